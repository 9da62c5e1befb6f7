using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Level;

/// <summary>The match: who hides and who seeks, the match states, its counters and its result.</summary>
public partial class LevelController
{
    /// <summary>A winning player turns to face the camera over this many seconds.</summary>
    private const float WinTurnSeconds = 1f;

    /// <summary>The two victory ribbons stand this far in front of and behind the player.</summary>
    private const float VictoryOffset = 2f;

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
                InitLevelItemObj(transform.Find("InvisibleObjs"), 0);
                seekerNum--;
            }
            else
            {
                player.Init(RolePlayType.People);
                peopleCtlers.Add(player);
            }
        }

        int[] picks = MarkTools.RandomCountNumber(aiControllers.Count, Math.Max(0, seekerNum));
        string[] names = DataManager.Instance.GetNameArrayByNum(aiControllers.Count);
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
        UIManager? ui = UIManager.Instance;
        for (int j = 0; j < seekers.Count; j++)
        {
            if (seekers[j].RoleBaseType != RoleBaseType.AI) continue;
            seekers[j].SetSignRect(SignAt(ui?.warnSigns, j), SignAt(ui?.SeekerSigns, j));
        }
    }

    private static RectTransform? SignAt(RectTransform[]? signs, int index) =>
        signs is not null && index < signs.Length ? signs[index] : null;

    public void PrepareGame(object? obj)
    {
        GameState = LevelGameState.Prepare;
        FollowPlayer(PlayerIsSeeker ? CameraViewType.OpeningSeeker : CameraViewType.People);
        ReportMissionBegin(MissionId);
    }

    public void StartGame(object? obj)
    {
        GameState = LevelGameState.Playing;
        FollowPlayer(CameraViewType.People);
        winEfObj?.SetActive(false);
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
            UIManager.Instance?.UpdateGoldNum();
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

    /// <summary>Gold from coins and bricks.</summary>
    public void GetGold(int num)
    {
        LevelDataResultEntity.CollectNum += num;
        UIManager.Instance?.UpdateGoldNum();
    }

    public void GetKey(int num)
    {
        LevelDataResultEntity.Key += num;
        ShowKeyGained();
    }

    /// <summary>The player's own cone caught a hider.</summary>
    public void PlayerCaught()
    {
        LevelDataResultEntity.CollectNum += DataManager.Instance.CaughtGold;
        UIManager.Instance?.UpdateGoldNum();
    }

    public void AddItemUse(ItemType itemType) => LevelDataResultEntity.CurLevetItem.Add((int)itemType);

    /// <summary>
    /// Banks the match into the player record, then completes the result: who was caught, whether the player
    /// won and why not; a winner dances between two victory ribbons.
    /// </summary>
    public LevelDataResultEntity GetResult()
    {
        LevelDataResultEntity result = LevelDataResultEntity;
        DataManager.Instance.SaveLevelData(result);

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
        if (result.IsWin) Celebrate();
        ReportMissionEnd(MissionId, result);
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
        PrefabsManager.Instance.CreateEffect(EffectType.Victory, body.position + Vector3.UnitZ * VictoryOffset, -1f, winEfObj.transform);
        PrefabsManager.Instance.CreateEffect(EffectType.Victory, body.position - Vector3.UnitZ * VictoryOffset, -1f, winEfObj.transform);
    }

    /// <summary>"Order_Id" names the level in the analytics reports.</summary>
    private string MissionId => (_levelCfg?.Order ?? 0) + "_" + Id;

    // The analytics sink comes with the services. These seams are where the match hands the screen and the
    // reports its moments.

    /// <summary>The in-game panel builds one dot per hider.</summary>
    private static void ShowHiderCount(int totalNum) => UIManager.Instance?.SetPeopleTotalNum(totalNum);

    /// <summary>The in-game panel's caught counter.</summary>
    private static void ShowCaughtCount(int caughtNum, bool playerIsSeeker) => UIManager.Instance?.SetCaughtPeopleNum(caughtNum, playerIsSeeker);

    /// <summary>The key panel's gain animation.</summary>
    private static void ShowKeyGained() => UIManager.Instance?.UpdateKeyNum(true);

    /// <summary>Mission begun and the level's start event.</summary>
    private void ReportMissionBegin(string missionId)
    {
    }

    /// <summary>Mission completed or failed with the lose cause's name, and the level's win or fail event.</summary>
    private void ReportMissionEnd(string missionId, LevelDataResultEntity result)
    {
    }
}
