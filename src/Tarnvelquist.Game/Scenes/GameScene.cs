using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.Services.Analytics;
using Tarnvelquist.Game.Services.Promotion;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.RoleList;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// The game scene "Game", laid out the way a scene file would: the game manager's object with the data manager
/// and the catalogue beside it, the main camera with its camera manager, the canvas with the UI manager and its
/// panels, and the sound player. Every tuning value comes from the settings file.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>
    /// Registers the scene as its build steps (<see cref="GameSceneSteps"/>); the shipped settings are read by the
    /// first step, and <paramref name="overrides"/> are applied on top of them.
    /// </summary>
    public static void Register(HostOverrides? overrides = null) =>
        SceneManager.Register(Name, new GameSceneSteps(GameSettings.Load, overrides ?? new HostOverrides()).Steps);

    /// <summary>Registers the scene with settings already read (the window reads them first, to show a broken file at once).</summary>
    public static void Register(GameSettings settings, HostOverrides overrides) =>
        SceneManager.Register(Name, new GameSceneSteps(() => settings, overrides).Steps);

    /// <summary>Makes the game's templates loadable and applies the settings that are not a component's: the first step.</summary>
    public static void Prepare(GameSettings settings, HostOverrides overrides)
    {
        GameContent.Register();
        ConstApp.Apply(settings.Read<ConstAppSettings>("ConstApp"));
        PromotionSettings promotion = settings.Read<PromotionSettings>("Promotion");
        if (overrides.PromotionAddress is { } address) promotion.BaseAddress = address;
        PromotionServer.Apply(promotion);
        SceneSettings look = settings.Read<SceneSettings>("Scene");
        RenderSettings.fogStartDistance = look.fogStartDistance;
        RenderSettings.fogEndDistance = look.fogEndDistance;
        RenderSettings.ambientMode = AmbientMode.Hemisphere;
        RenderSettings.ambientSkyColor = look.ambientSkyColor;
        RenderSettings.ambientGroundColor = look.ambientGroundColor;
        RenderSettings.ambientIntensity = look.ambientIntensity;
    }

    /// <summary>Lays out the scene's objects: the last step, once <see cref="Prepare"/> has run.</summary>
    public static void Build(GameSettings settings, HostOverrides overrides)
    {
        BuildCamera(settings);
        BuildSound();
        UIManager ui = CanvasLayout.Build();
        BuildAds(settings);
        // the floor rings that show a hiding player what the seekers hear
        new GameObject("NoiseRings").AddComponent<NoiseRings>();

        // the game manager comes last in the layout but wakes with everything above already in place
        var managers = new GameObject("GameManager");
        GameManager game = managers.AddComponent<GameManager>();
        game.screen = ui;
        settings.Apply("GameManager", game);
        if (overrides.IsDebug is { } debug) game.IsDebug = debug;
        if (overrides.ShowAd is { } ads) game.ShowAd = ads;
        if (overrides.Replay is { } replay)
        {
            game.tape = managers.AddComponent<MatchTape>();
            game.tape.record = replay;
            PlaybackBadge.Build(ui, game.tape);
        }
        else
        {
            game.recorder = MakeRecorder(managers);
            game.FirstLevel = overrides.FirstLevel;
        }
        if (overrides.AutoStart is { } role && overrides.Replay is null)
        {
            AutoStarter starter = managers.AddComponent<AutoStarter>();
            starter.isSeeker = role != "hider";
            starter.seekerNum = role == "seeker2" ? 2 : 1;
        }
        settings.Apply("DataManager", managers.AddComponent<DataManager>());
        FillCatalogue(managers.AddComponent<PrefabsManager>());
        managers.AddComponent<PeopleAtlasMaker>();
    }

    /// <summary>The recorder of every match, saving into "replays" in the data folder; none when there is no data folder.</summary>
    private static MatchRecorder? MakeRecorder(GameObject managers)
    {
        string data;
        try
        {
            data = Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("No data folder, matches are not recorded: " + e.Message);
            return null;
        }
        MatchRecorder recorder = managers.AddComponent<MatchRecorder>();
        recorder.folder = new MatchRecordFolder(Path.Combine(data, MatchRecordFolder.FolderName));
        return recorder;
    }

    private static void BuildCamera(GameSettings settings)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        settings.Apply("Camera", camera);
        // AI hiders that a seeking player must not see are moved to this layer
        camera.cullingMask = LayerMask.All & ~(1 << (int)Layer.Hide);
        cameraObject.AddComponent<BackgroundFollowsFog>();
        settings.Apply("CameraManager", cameraObject.AddComponent<CameraManager>());
        cameraObject.transform.position = new Vector3(40, 50, 0);
        cameraObject.transform.rotation = Quaternion.Euler(52, -90, 0);
    }

    /// <summary>The ad facade's object with the house network's settings; the game manager starts it when it wakes.</summary>
    private static void BuildAds(GameSettings settings)
    {
        TdScenes.Apply(settings.Read<AnalyticsSettings>("Analytics"));
        var ads = new GameObject("IronManager");
        ads.AddComponent<IronManager>();
        settings.Apply("Ads", ads.AddComponent<HouseAdNetwork>());
    }

    private static void BuildSound()
    {
        var sound = new GameObject("AudioManager");
        AudioManager audio = sound.AddComponent<AudioManager>();
        audio.keyClip = GameSounds.Key;
        audio.goldClip = GameSounds.Coin;
        // a cage drops with its own clank; the sound player's cage clip is the one of a cage opened
        audio.cageClip = GameSounds.Rescue;
        audio.WalkClip = GameSounds.Footstep;
        audio.SwimClip = GameSounds.Swim;
        audio.itemAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.btnAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.btnAudio.clip = GameSounds.Click;
        // the buttons of a paused match click like any others
        audio.btnAudio.ignoreListenerPause = true;
        audio.downAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.downAudio.clip = GameSounds.Tick;
        audio.warnAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.warnAudio.clip = GameSounds.Warn;
    }

    /// <summary>The catalogue's templates, by their resource paths.</summary>
    private static void FillCatalogue(PrefabsManager p)
    {
        p.scanPfb = Resources.Load<Prefab>(ContentPaths.Scan);
        p.peopleHideMaterial = Resources.Load<Material>(ContentPaths.PeopleHideMaterial);
        // every effect kind's template is named after the kind
        foreach (EffectType effect in Enum.GetValues<EffectType>())
            p.EffectTemplate(effect) = Resources.Load<Prefab>(ContentPaths.EffectFolder + effect);
        p.throughHaloPfb = Resources.Load<Prefab>(ContentPaths.EffectFolder + ItemCatalogue.ThroughHalo);
        p.tempGameBg = Resources.Load<Prefab>(ContentPaths.GameBg);
        p.nameTextUIPfb = UiTemplates.NameText;
        p.peoplePointPfb = UiTemplates.PeoplePoint;
        p.boxItemUIPfb = BoxAwardPanelLayout.BoxItem;
        p.caughtItemUIPfb = UiTemplates.CaughtItem;
        p.roleItemUIPfb = RoleListPanelLayout.Entry;
    }
}
