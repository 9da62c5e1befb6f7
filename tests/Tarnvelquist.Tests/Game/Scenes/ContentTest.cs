using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Scenes;

/// <summary>Engine tests that load the repository's assets with the game's templates registered.</summary>
public abstract class ContentTest : EngineTest
{
    private readonly string _previousRoot = Resources.RootPath;

    protected ContentTest()
    {
        Resources.RootPath = ContentAssets.Folder;
        GameContent.Register();
    }

    /// <summary>A fresh clone of the template at <paramref name="path"/>, which must exist.</summary>
    protected static GameObject Clone(string path)
    {
        Prefab? template = Resources.Load<Prefab>(path);
        Assert.True(template is not null, $"no template at {path}");
        return Object.Instantiate(template);
    }

    public override void Dispose()
    {
        Resources.RootPath = _previousRoot;
        GC.SuppressFinalize(this);
        base.Dispose();
    }
}
