using Tarnvelquist.Game.Data;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// What a player does to the saved record, as the game does it: a level ends (the match banked, then the next
/// level), gold and keys change, a skin is bought or picked, the sound or joystick setting changes, the no-ads
/// state is bought, the win panel moves the skin bar on. Each action is the data manager calls the game makes for
/// it, in order.
/// </summary>
internal static class RecordSteps
{
    /// <summary>A random action, weighted roughly the way a session goes: many level ends and settings, few purchases.</summary>
    public const string LevelEndName = "level end";

    public static PlayerAction Next(System.Random rng, DataManager data)
    {
        int roll = rng.Next(100);
        return roll switch
        {
            < 25 => new(LevelEndName, LevelEnd(rng)),
            < 42 => new("gold", [Gold(rng.Next(-300, 501))]),
            < 52 => new("keys", [Keys(rng.Next(-1, 4))]),
            < 66 => Purchase(rng, data),
            < 71 => new("skin choice", [Choose(Owned(data, rng))]),
            < 79 => new("sound", [Sound()]),
            < 93 => Drag(rng),
            < 98 => new("skin bar", [SkinStep(data.PlayerData.level + 1)]),
            _ => new("no ads", [NoAds()]),
        };
    }

    /// <summary>The joystick slider dragged: the settings panel saves at every value it passes, one a frame.</summary>
    private static PlayerAction Drag(System.Random rng)
    {
        int at = rng.Next(0, 101);
        var steps = new List<RecordStep>();
        for (int i = rng.Next(1, 61); i > 0; i--)
        {
            at = Math.Clamp(at + rng.Next(-4, 5), 0, 100);
            steps.Add(Joystick(at / 100f));
        }
        return new PlayerAction("joystick drag", steps, OneStepPerFrame: true);
    }

    private static List<RecordStep> LevelEnd(System.Random rng)
    {
        var result = new LevelDataResultEntity
        {
            RescuedGold = rng.Next(0, 4) * 20,
            CollectNum = rng.Next(0, 201),
            CaughtGold = rng.Next(0, 4) * 20,
            Key = rng.Next(0, 2),
        };
        for (int i = rng.Next(0, 3); i > 0; i--) result.CurLevetItem.Add(rng.Next(1, 4));
        return
        [
            new RecordStep("bank the match", r =>
            {
                r.gold += result.RescuedGold + result.CollectNum + result.CaughtGold;
                r.key += result.Key;
                (r.curLevetItem ??= new List<int>()).AddRange(result.CurLevetItem);
            }, d => d.SaveLevelData(result)),
            new RecordStep("next level", r =>
            {
                r.level++;
                r.curLevetItem = new List<int>();
            }, d => d.NextLevel()),
        ];
    }

    private static RecordStep Gold(int amount) =>
        new("gold " + amount, r => r.gold = Math.Max(0, r.gold + amount), d => d.UpdateGoldNum(amount));

    private static RecordStep Keys(int amount) => new("keys " + amount, r => r.key += amount, d => d.UpdateKey(amount));

    /// <summary>The shop: pay, own, wear. With nothing affordable the player earns a little gold instead.</summary>
    private static PlayerAction Purchase(System.Random rng, DataManager data)
    {
        List<int> owned = data.PlayerData.skins ?? new List<int>();
        List<PeopleSkinCfg> affordable = PrefabsManager.Instance.PeopleConfigEntities
            .Where(c => c.Price > 0 && c.Price <= data.PlayerData.gold && !owned.Contains(c.Id)).ToList();
        if (affordable.Count == 0) return new("gold", [Gold(rng.Next(100, 801))]);
        PeopleSkinCfg skin = affordable[rng.Next(affordable.Count)];
        return new("skin purchase",
        [
            Gold(-skin.Price),
            new RecordStep("own skin " + skin.Id, r => (r.skins ??= new List<int>()).Add(skin.Id), d => d.AddSkin(skin.Id)),
            Choose(skin.Id),
        ]);
    }

    private static int Owned(DataManager data, System.Random rng)
    {
        List<int>? owned = data.PlayerData.skins;
        return owned is { Count: > 0 } ? owned[rng.Next(owned.Count)] : 0;
    }

    private static RecordStep Choose(int skinId) => new("wear skin " + skinId, r => r.skinId = skinId, d => d.ChangeSkin(skinId));

    private static RecordStep Sound() =>
        new("sound", r => r.volume = MathF.Abs(r.volume) > 0.01f ? 0.0f : 1.0f, d => d.ChanageAudio());

    private static RecordStep Joystick(float size) => new("joystick " + size, r => r.JoystickSize = size, d => d.SetJoystickSize(size));

    private static RecordStep SkinStep(int step) => new("skin bar " + step, r => r.LevelSkinStep = step, d => d.SetLevelSkinStep(step));

    private static RecordStep NoAds() => new("no ads", r => r.HasBuyNOAds = true, d => d.BoughtPlayerNoAdsService());
}
