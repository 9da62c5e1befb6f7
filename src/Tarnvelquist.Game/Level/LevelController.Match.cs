using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Level;

/// <summary>The match: who hides and who seeks, the match states, its counters and its result.</summary>
public partial class LevelController
{
    /// <summary>A winning player turns to face the camera over this many seconds.</summary>
    private const float WinTurnSeconds = 1f;

    /// <summary>The two victory ribbons stand this far in front of and behind the player.</summary>
    private const float VictoryOffset = 2f;

    /// <summary>What of <see cref="LevelDataResultEntity"/> is already in the player record.</summary>
    private BankedEarnings _banked = new();

    /// <summary>
    /// Gives everyone a side: the boss seeks, the player seeks or hides, and <paramref name="seekerNum"/>
    /// seekers in all are made up with random AI characters; every AI character gets a name.
    /// </summary>
    public void InitAllRoleType(bool isSeeker, int seekerNum)
    {
        seekers = new List<RoleController>();
        PlayerIsSeeker = isSeeker;
        peopleCtlers = new List<RoleController>();

        if (IsBossLevel && bossCtrl is not null)
        {
            seekers.Add(bossCtrl);
            seekerNum--;
        }
        if (PlayerContrller is { } player)
        {
            if (isSeeker)
            {
                player.Init(RolePlayType.Seeker);
                seekers.Add(player);
                // a seeker has no use for invisibility
                InitLevelItemObj(ItemGroup(ItemType.Invisible), 0);
                seekerNum--;
            }
            else
            {
                player.Init(RolePlayType.People);
                peopleCtlers.Add(player);
            }
        }

        int[] picks = MarkTools.RandomCountNumber(aiControllers.Count, Math.Max(0, seekerNum));
        string[] names = DataManager.Instance.GetNameArrayByNum(aiControllers.Count, _host?.IsDebug ?? false);
        for (int i = 0; i < aiControllers.Count; i++)
        {
            AIContrller ai = aiControllers[i];
            if (Array.IndexOf(picks, i) >= 0)
            {
                seekers.Add(ai);
                ai.Init(RolePlayType.Seeker);
            }
            else
            {
                ai.Init(RolePlayType.People);
                peopleCtlers.Add(ai);
            }
            ai.InitName(i < names.Length ? names[i] : "");
        }

        HandOutSeekerSigns();
        LevelDataResultEntity.TotalNum = peopleCtlers.Count;
        ShowHiderCount(peopleCtlers.Count);
    }

    /// <summary>AI seekers get the warning mark and off-screen indicator of their place in <see cref="seekers"/>.</summary>
    private void HandOutSeekerSigns()
    {
        ILevelScreen? ui = Screen;
        for (int j = 0; j < seekers.Count; j++)
        {
            if (seekers[j].RoleBaseType != RoleBaseType.AI) continue;
            seekers[j].SetSignRect(SignAt(ui?.warnSigns, j), SignAt(ui?.SeekerSigns, j));
        }
    }

    private static RectTransform? SignAt(RectTransform[]? signs, int index) =>
        signs is not null && index < signs.Length ? signs[index] : null;

    /// <summary>The countdown: the camera closes in on the player, a video's power-up is applied, the attempt is reported.</summary>
    public void PrepareGame(object? obj)
    {
        GameState = LevelGameState.Prepare;
        FollowPlayer(PlayerIsSeeker ? CameraViewType.OpeningSeeker : CameraViewType.People);
        UseAdItem();
        TdScenes.event_lv(TdScenes.LV_BEGIN, MissionId, "");
        TDManager.LevelEvent(PlayerIsSeeker, SeekerNum, EnumTdLevelState.Start);
    }

    /// <summary>Play starts, or resumes after a continue with the power-up the video granted.</summary>
    public void StartGame(object? obj)
    {
        // a continue: the ended match's record is live again, so what is found from now on shows in the counters
        if (GameState == LevelGameState.End) DataManager.Instance.ResumeLevelData(LevelDataResultEntity, _banked);
        GameState = LevelGameState.Playing;
        FollowPlayer(CameraViewType.People);
        winEfObj?.SetActive(false);
        UseAdItem();
    }

    /// <summary>Applies the power-up a rewarded video left in the player record, once: the record's slot is cleared.</summary>
    public void UseAdItem()
    {
        PlayerDataEntity record = DataManager.Instance.PlayerData;
        switch (record.adItem)
        {
            case ItemType.None:
                return;
            case ItemType.Accelerate:
                PlayerContrller?.UseAccItem();
                break;
            case ItemType.Through:
                PlayerContrller?.UseThroughItem();
                break;
            case ItemType.Invisible:
                PlayerContrller?.UseInvisibleItem();
                break;
        }
        record.adItem = ItemType.None;
    }

    public void EndGame(object? obj)
    {
        GameState = LevelGameState.End;
        FollowPlayer(CameraViewType.Observe);
    }

    private void FollowPlayer(CameraViewType view) => CameraManager.Instance?.SetTarget(PlayerContrller?.transform, view);

    /// <summary>The match ends when the last free hider is caught.</summary>
    public void CaughtEvent(object? obj)
    {
        if (GetCaughtNum() == peopleCtlers.Count) EventUtil.SendMessage(GameEventType.EndGame);
    }

    /// <summary>The player is paid for every cage opened; the caught counter is refreshed during play.</summary>
    public void RescuedEvent(object? obj)
    {
        if (AsCharacter(obj) is { RoleBaseType: RoleBaseType.Player })
        {
            LevelDataResultEntity.RescuedNum += 1;
            LevelDataResultEntity.RescuedGold += DataManager.Instance.Salvation;
            Screen?.UpdateGoldNum();
        }
        if (GameState == LevelGameState.Playing) GetCaughtNum();
    }

    private static RoleController? AsCharacter(object? obj) => obj switch
    {
        RoleController role => role,
        Component component => component.GetComponent<RoleController>(),
        GameObject go => go.GetComponent<RoleController>(),
        _ => null,
    };

    /// <summary>Counts the caught hiders and shows the count.</summary>
    public int GetCaughtNum()
    {
        int caught = CountCaught();
        ShowCaughtCount(caught, PlayerIsSeeker);
        return caught;
    }

    private int CountCaught()
    {
        int caught = 0;
        foreach (RoleController hider in peopleCtlers)
            if (hider.RolePlayState == RolePlayState.Caught) caught++;
        return caught;
    }

    /// <summary>A caged hider's call for help brings the first AI hider in earshot (caged or not) to the cage.</summary>
    public void RoleCallHelp(Vector3 caughtPoint)
    {
        float range = DataManager.Instance.ObserveSenseDis;
        foreach (AIContrller ai in aiControllers)
        {
            if (ai.RolePlayType != RolePlayType.People) continue;
            if (Vector3.Distance(ai.transform.position, caughtPoint) >= range) continue;
            ai.MoveTargetPos(caughtPoint);
            return;
        }
    }

    /// <summary>
    /// A hiding spot: a point behind an inner wall as seen from the boss, else from the first seeker, else from a
    /// random scan point. The zero vector when none was found.
    /// </summary>
    public Vector3 GetFieldOfViewWall()
    {
        RoleController? origin = bossCtrl.Alive() ? bossCtrl : seekers.Count > 0 ? seekers[0] : null;
        Vector3 spot = origin is not null ? RoleController.GetFieldOfViewWallBackPostion(origin.transform.position) : Vector3.Zero;
        if (spot == Vector3.Zero && _scanPoints.Count > 0) return GetRandomScanViewWall();
        return spot;
    }

    /// <summary>A point behind an inner wall as seen from a random scan point, or the zero vector.</summary>
    public Vector3 GetRandomScanViewWall() =>
        RoleController.GetFieldOfViewWallBackPostion(_scanPoints[Random.Range(0, _scanPoints.Count)]);

    /// <summary>The first free hider at most <paramref name="dis"/> from <paramref name="targetPos"/>, or none.</summary>
    public RoleController? GetTargetRoundPeopleByDis(Vector3 targetPos, float dis)
    {
        foreach (RoleController hider in peopleCtlers)
            if (hider.RolePlayState == RolePlayState.Normal && Vector3.Distance(hider.transform.position, targetPos) <= dis)
                return hider;
        return null;
    }

    /// <summary>Gold from coins and bricks.</summary>
    public void GetGold(int num)
    {
        LevelDataResultEntity.CollectNum += num;
        Screen?.UpdateGoldNum();
    }

    public void GetKey(int num)
    {
        LevelDataResultEntity.Key += num;
        ShowKeyGained();
    }

    /// <summary>A seeker's cone catches a hider: told just before the capture, which may end the match inside its own call.</summary>
    public event Action<RoleController, RoleController>? Caught;

    public void NoteCatch(RoleController seeker, RoleController hider) => Caught?.Invoke(seeker, hider);

    /// <summary>The player's own cone caught a hider.</summary>
    public void PlayerCaught()
    {
        LevelDataResultEntity.CollectNum += DataManager.Instance.CaughtGold;
        Screen?.UpdateGoldNum();
    }

    public void AddItemUse(ItemType itemType) => LevelDataResultEntity.CurLevetItem.Add((int)itemType);

    /// <summary>
    /// Banks the match into the player record, then completes the result: who was caught, whether the player
    /// won and why not; a winner dances between two victory ribbons. A match that ends again after a continue
    /// banks only what it earned since the last end, and its name lists are made afresh.
    /// </summary>
    public LevelDataResultEntity GetResult()
    {
        LevelDataResultEntity result = LevelDataResultEntity;
        DataManager.Instance.SaveLevelData(_banked.TakeNew(result));

        result.CaughtNames.Clear();
        result.UnCaughtNames.Clear();
        int caught = 0;
        foreach (RoleController hider in peopleCtlers)
        {
            bool isCaught = hider.RolePlayState == RolePlayState.Caught;
            if (isCaught) caught++;
            if (PlayerIsSeeker) (isCaught ? result.CaughtNames : result.UnCaughtNames).Enqueue(hider.RoleName);
        }
        result.CaughtNum = caught;
        result.IsSeeker = PlayerIsSeeker;
        result.IsWin = false;
        if (PlayerIsSeeker)
        {
            if (caught < DataManager.Instance.MinPeopleNum) result.LoseCause = EnumLoseCause.NoEnough;
            else result.IsWin = true;
        }
        else if (PlayerContrller is not null && PlayerContrller.RolePlayState != RolePlayState.Normal)
        {
            result.LoseCause = EnumLoseCause.GetCaught;
        }
        else
        {
            result.IsWin = true;
        }

        PlayerContrller?.SetAnimState(result.IsWin ? AnimState.Dance : AnimState.Dispirited);
        EnumTdLevelState state;
        if (result.IsWin)
        {
            Celebrate();
            TdScenes.event_lv(TdScenes.LV_COMPLET, MissionId, "");
            state = EnumTdLevelState.Win;
        }
        else
        {
            TdScenes.event_lv(TdScenes.LV_FAILED, MissionId, result.LoseCause.ToString());
            state = EnumTdLevelState.Fail;
        }
        TDManager.LevelEvent(PlayerIsSeeker, SeekerNum, state);
        return result;
    }

    private void Celebrate()
    {
        if (PlayerContrller is not { } player) return;
        Transform body = player.transform;
        Transform? cam = CameraManager.Instance?.transform;
        if (cam is not null) body.DOLookAt(new Vector3(cam.position.X, body.position.Y, cam.position.Z), WinTurnSeconds);
        if (winEfObj is null) return;
        winEfObj.SetActive(true);
        // a second win after a continue brings its own pair
        MarkTools.RemoveChild(winEfObj.transform, true);
        PrefabsManager.Instance.CreateEffect(EffectType.Victory, body.position + Vector3.UnitZ * VictoryOffset, -1f, winEfObj.transform);
        PrefabsManager.Instance.CreateEffect(EffectType.Victory, body.position - Vector3.UnitZ * VictoryOffset, -1f, winEfObj.transform);
    }

    /// <summary>"Order_Id" names the level in the analytics reports.</summary>
    private string MissionId => (_levelCfg?.Order ?? 0) + "_" + Id;

    /// <summary>The in-game panel builds one dot per hider.</summary>
    private void ShowHiderCount(int totalNum) => Screen?.SetPeopleTotalNum(totalNum);

    /// <summary>The in-game panel's caught counter.</summary>
    private void ShowCaughtCount(int caughtNum, bool playerIsSeeker) => Screen?.SetCaughtPeopleNum(caughtNum, playerIsSeeker);

    /// <summary>The key panel's gain animation.</summary>
    private void ShowKeyGained() => Screen?.UpdateKeyNum(true);
}
