namespace Tarnvelquist.Game.Data;

/// <summary>Owns the player's saved record, the economy rules and the game's tuning settings.</summary>
public class DataManager : Behaviour
{
    public float LevelTime;
    public float AwardLevelTime;
    public float AwardTurnTime;
    public int Salvation;
    public int CaughtGold;
    public int BossLevel;
    public int MinPeopleNum;
    public int GoldCoin;
    public int GoldBrick;
    public string SpecialItemOrder = "";
    public string KeyLevelOrder = "";
    public float AccTime;
    public float ThroughTime;
    public float InvTime;
    public float FootPrintTime;
    public List<int> KeyRewardList = new();
    public int AdKey;
    public float AdLevelTime;
    public float RoleInitSpeed;
    public float RoleActSpeed;
    public int BossSpeed;
    public float AISeekerSenseDis;
    public float FootPrintDis;
    public float ObserveSenseDis;
    public float WaitTime;
    public float CaughtCoolTime;
    public int KeyRewardCons;
}
