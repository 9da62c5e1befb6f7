/*
 * Builds the "Game" scene in code: rendering values, camera, sound, canvas, noise rings, then the
 * object that holds the managers. Register stores a recipe under the scene's name, and the
 * settings are loaded when that recipe runs, so each build reads them anew. Build first registers
 * the templates and applies the constants, then lets the helpers create their objects and hand
 * references to the managers' fields. The order matters: the catalogue at the end loads templates
 * by path, and host overrides replace values the settings have just set.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Content.Kit;
using Tarnvelquist.Game.Content.Noise;
using Tarnvelquist.Game.Content.Settings;
using Tarnvelquist.Game.Content.Signs;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content;

/// <summary>
/// The game scene "Game", laid out the way a scene file would: the game manager's object with the data manager
/// and the catalogue beside it, the main camera with its camera manager, the canvas with the UI manager and its
/// panels, and the sound player. Every tuning value comes from the settings file.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Warning marks and screen-edge signs: more than a level can have seekers, boss and player included.</summary>
    private const int SignSlots = 4;

    /// <summary>Registers the scene; <paramref name="overrides"/> are applied on top of the shipped settings.</summary>
    public static void Register(HostOverrides? overrides = null) =>
        SceneManager.Register(Name, () => Build(GameSettings.Load(), overrides ?? new HostOverrides()));

    /// <summary>
    /// Objects are created here but not returned; they belong to the scene being built. Overrides
    /// left null keep the value from the settings, except the first level, which is copied as it
    /// is.
    /// </summary>
    public static void Build(GameSettings settings, HostOverrides overrides)
    {
        // Must come before FillCatalogue, which looks templates up under the paths registered
        // here.
        GameContent.Register();
        ConstApp.Apply(settings.Read<ConstAppSettings>("ConstApp"));
        SceneSettings look = settings.Read<SceneSettings>("Scene");
        RenderSettings.fogStartDistance = look.fogStartDistance;
        RenderSettings.fogEndDistance = look.fogEndDistance;
        // Hemisphere mode blends the sky and ground colours set below by the direction a surface
        // faces, so both colours are needed.
        RenderSettings.ambientMode = AmbientMode.Hemisphere;
        RenderSettings.ambientSkyColor = look.ambientSkyColor;
        RenderSettings.ambientGroundColor = look.ambientGroundColor;
        RenderSettings.ambientIntensity = look.ambientIntensity;

        BuildCamera(settings);
        BuildSound();
        BuildCanvas();
        // the floor rings that show a hiding player what the seekers hear
        new GameObject("NoiseRings").AddComponent<NoiseRings>();

        // the game manager comes last in the layout but wakes with everything above already in place
        var managers = new GameObject("GameManager");
        GameManager game = managers.AddComponent<GameManager>();
        // Settings go in before the overrides; the other way round, the file's values could
        // overwrite what the host asked for.
        settings.Apply("GameManager", game);
        if (overrides.IsDebug is { } debug) game.IsDebug = debug;
        if (overrides.ShowAd is { } ads) game.ShowAd = ads;
        game.FirstLevel = overrides.FirstLevel;
        if (overrides.AutoStart is { } role)
        {
            AutoStarter starter = managers.AddComponent<AutoStarter>();
            // Only "hider" gives the hiding role, and only "seeker2" gives two seekers. So "hider"
            // becomes (false, 1), "seeker2" becomes (true, 2), and any other text that is not null
            // becomes (true, 1).
            starter.isSeeker = role != "hider";
            starter.seekerNum = role == "seeker2" ? 2 : 1;
        }
        settings.Apply("DataManager", managers.AddComponent<DataManager>());
        FillCatalogue(managers.AddComponent<PrefabsManager>());
    }

    private static void BuildCamera(GameSettings settings)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        // Applied before the culling mask is set, so the mask below holds whatever the settings
        // contain.
        settings.Apply("Camera", camera);
        // AI hiders that a seeking player must not see are moved to this layer
        camera.cullingMask = LayerMask.All & ~(1 << (int)Layer.Hide);
        cameraObject.AddComponent<BackgroundFollowsFog>();
        settings.Apply("CameraManager", cameraObject.AddComponent<CameraManager>());
        // Starting pose: a line pitched 52 degrees down from height 50 reaches height 0 after 50 /
        // tan 52°, about 39 units, close to the 40-unit offset on X. Change height, pitch and
        // offset together to keep the same point in view.
        cameraObject.transform.position = new Vector3(40, 50, 0);
        cameraObject.transform.rotation = Quaternion.Euler(52, -90, 0);
    }

    private static void BuildSound()
    {
        var sound = new GameObject("AudioManager");
        AudioManager audio = sound.AddComponent<AudioManager>();
        // Three separate sources on one object, so a sound on one need not replace the clip on
        // another. Only the countdown source gets a fixed clip here; the other clips are handed to
        // the manager.
        audio.itemAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.btnAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.downAudio = sound.AddComponent<Engine.Audio.AudioSource>();
        audio.downAudio.clip = GameSounds.Tick;
        audio.goldClip = GameSounds.Coin;
        audio.keyClip = GameSounds.Key;
        audio.cageClip = GameSounds.Cage;
        // the characters' own sources swap between these when they swim
        audio.WalkClip = GameSounds.Footstep;
        audio.SwimClip = GameSounds.Swim;
    }

    private static void BuildCanvas()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        UIManager ui = canvasObject.AddComponent<UIManager>();
        Transform canvas = canvasObject.transform;
        ui.namePoolObj = SignLayout.NamePool(canvas);

        GameObject main = Panel("MainPanel", canvas);
        MainPanel mainPanel = main.AddComponent<MainPanel>();
        mainPanel.levelText = Label("LevelText", main.transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 90), 64);
        ui.mainPanel = mainPanel;

        GameObject top = Panel("TopPanel", canvas);
        ui.goldText = Label("GoldText", top.transform, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(260, 60), 40,
            TextAnchor.MiddleRight);
        // Starts 100 units below the top edge, exactly where the gold text ends (offset 40 plus
        // height 60). Moving or resizing one means adjusting the other.
        ui.keyText = Label("KeyText", top.transform, new Vector2(1f, 1f), new Vector2(-40, -100), new Vector2(260, 50), 32,
            TextAnchor.MiddleRight);

        ui.gamePanel = HiddenPanel("GamePanel", canvas);
        ui.resultPanel = HiddenPanel("ResultPanel", canvas);
        ui.keyPanel = HiddenPanel("KeyPanel", canvas);
        // The returned panel is not kept in a UI manager field, unlike the three above.
        HiddenPanel("SkinAwardPanel", canvas, typeof(SkinAwardPanel));

        var stick = new GameObject("Joystick", typeof(RectTransform));
        stick.transform.SetParent(canvas, false);
        var area = (RectTransform)stick.transform;
        area.anchorMin = Vector2.Zero;
        // With zero size delta the area is exactly what the anchors span: full width and the lower
        // 60 percent, so 600 units of a canvas 1000 high.
        area.anchorMax = new Vector2(1f, 0.6f);
        area.sizeDelta = Vector2.Zero;
        ui.variableJoystick = stick.AddComponent<Joystick>();
        ui.JoystickTrans = area;

        Text clock = Label("LevelTimer", canvas, new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(260, 70), 48, TextAnchor.MiddleLeft);
        clock.gameObject.AddComponent<LevelTimerLabel>().label = clock;

        ui.warnSigns = SignLayout.WarnSigns(canvas, SignSlots);
        ui.SeekerSigns = SignLayout.SeekerSigns(canvas, SignSlots);
    }

    /// <summary>
    /// Stretches over its whole parent: the anchors sit at opposite corners and the size delta adds
    /// nothing. The object is created with a RectTransform because the cast below depends on it.
    /// </summary>
    private static GameObject Panel(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>
    /// A given type must derive from UIItemBase, or the cast throws; null means UIItemBase itself.
    /// The returned reference stays usable while the object is inactive, so its holder can show it
    /// later.
    /// </summary>
    private static UIItemBase HiddenPanel(string name, Transform parent, Type? type = null)
    {
        GameObject go = Panel(name, parent);
        var panel = (UIItemBase)go.AddComponent(type ?? typeof(UIItemBase));
        go.SetActive(false);
        return panel;
    }

    private static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = rect.anchorMax = anchor;
        // Pivot and anchor are the same point, so the position is the gap between matching corners
        // or edges: anchor (1, 1) with (-40, -40) puts the label's top right corner 40 units in
        // from the parent's. As the anchors coincide, the size delta is the label's real size.
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        Text text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = Color.white;
        text.fontStyle = FontStyle.Bold;
        go.AddComponent<Outline>().effectColor = new Color(0.25f, 0.2f, 0.45f, 0.9f);
        return text;
    }

    /// <summary>The catalogue's templates, by their resource paths.</summary>
    private static void FillCatalogue(PrefabsManager p)
    {
        p.scanPfb = Resources.Load<Prefab>("Prefabs/Scan/Scan");
        p.cagePfb = Resources.Load<Prefab>("Prefabs/Effect/Cage");
        p.peopleHideMaterial = Resources.Load<Material>("Materials/PeopleHide");
        p.goldStar2EfPfb = Resources.Load<Prefab>("Prefabs/Effect/GoldStar2");
        p.goldBrickEfPfb = Resources.Load<Prefab>("Prefabs/Effect/GoldBrickRoll");
        p.accEfPfb = Resources.Load<Prefab>("Prefabs/Effect/Acc");
        p.accStarPfb = Resources.Load<Prefab>("Prefabs/Effect/AccUseStar");
        p.accTrailingEfPfb = Resources.Load<Prefab>("Prefabs/Effect/AccTrailing");
        p.victoryEfPfb = Resources.Load<Prefab>("Prefabs/Effect/Victory");
        p.throughEfPfb = Resources.Load<Prefab>("Prefabs/Effect/Through");
        p.throughStarPfb = Resources.Load<Prefab>("Prefabs/Effect/ThroughUseStar");
        p.throughHaloPfb = Resources.Load<Prefab>("Prefabs/Effect/ThroughHalo");
        p.inStarPfb = Resources.Load<Prefab>("Prefabs/Effect/InUseStar");
        p.tempGameBg = Resources.Load<Prefab>("Prefabs/LevelBG/GameBg");
        // Wrapped directly around its builder method instead of being loaded by path, so it needs
        // no registration.
        p.nameTextUIPfb = new Prefab("NameText", SignLayout.NameLabel);
    }
}
