using System.Collections;
using System.Globalization;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Flow;

/// <summary>
/// The loading screen's one component: when first active it loads the game scene "Game" in the background and
/// shows how far it has come, as a line of text and as a filling bar. The game scene may take over once the load
/// reaches 0.9; the engine then replaces the loading scene with it.
/// </summary>
public class LoadingManager : Behaviour
{
    /// <summary>The scene the loading screen loads.</summary>
    public const string GameSceneName = "Game";

    /// <summary>Shows the progress line.</summary>
    public Text? loadingText;

    /// <summary>Its fill amount shows the progress, 0 to 1.</summary>
    public Image? progressBar;

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoad? operation;

    protected override void Start() => StartCoroutine(AsyncLoading());

    /// <summary>Starts the load with its activation held back, then once per frame shows its progress and lets it finish at 0.9.</summary>
    public IEnumerator AsyncLoading()
    {
        operation = SceneManager.LoadSceneAsync(GameSceneName);
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            float progress = operation.progress;
            if (loadingText.Alive()) loadingText.text = "Loading progress: " + Percent(progress) + "%";
            if (progressBar.Alive()) progressBar.fillAmount = progress;
            if (progress >= 0.9f) operation.allowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>
    /// Progress × 100 in the general float format with the seven digits a float holds, so shares of the steps read
    /// as the numbers they are ("54", not the "54.000004" the shortest round-trip form gives), the same on every
    /// machine ("50", never "50,0").
    /// </summary>
    private static string Percent(float progress) => (progress * 100f).ToString("G7", CultureInfo.InvariantCulture);
}
