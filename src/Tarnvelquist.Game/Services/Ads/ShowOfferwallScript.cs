using System.Globalization;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>The offer wall: keeps the pending credit handler, counts requests, shows and credits, and passes credits on.</summary>
public static class ShowOfferwallScript
{
    /// <summary>A credit handler: receives the credits of one payment.</summary>
    public delegate void CallBackHandler(int credits);

    private static HouseAdNetwork? _network;

    /// <summary>The pending credit handler, or none. It stays for later credits; a later request replaces it.</summary>
    public static CallBackHandler? callback { get; set; }

    public static void Init(HouseAdNetwork network)
    {
        EngineRuntime.OnReset(Reset);
        _network = network;
        network.OfferwallOpened += () => Debug.Log("优惠墙：打开");
        network.OfferwallClosed += () => Debug.Log("优惠墙：关闭");
        network.OfferwallShowFailed += error => Debug.Log("优惠墙：展示失败 " + error);
        network.OfferwallCredited += Credited;
        network.OfferwallCreditsFailed += error => Debug.Log("优惠墙：查询积分失败 " + error);
        network.OfferwallAvailable += available => Debug.Log("优惠墙：可用状态 " + available);
    }

    /// <summary>Stores the credit handler and shows the offer wall when it is available.</summary>
    public static void showOfferwall(CallBackHandler? _callback)
    {
        TdScenes.event_custom("优惠墙", "请求", "1");
        callback = _callback;
        if (_network.Alive() && _network.IsOfferwallAvailable())
        {
            _network.ShowOfferwall();
            TdScenes.event_custom("优惠墙", "展示", "1");
        }
        else
        {
            Debug.Log("优惠墙：暂不可用");
        }
    }

    /// <summary>Credits arrived: count them and pass "credits" to the pending handler.</summary>
    internal static void Credited(IReadOnlyDictionary<string, object> values)
    {
        values.TryGetValue("credits", out object? credits);
        values.TryGetValue("totalCredits", out object? total);
        TdScenes.event_custom("优惠墙", "激励成功", "1");
        Debug.Log("优惠墙：积分 " + credits + "，总积分 " + total);
        if (!TryInt(credits, out int amount))
        {
            Debug.LogWarning("优惠墙：积分不是整数，不发放：" + credits);
            return;
        }
        if (callback is null)
        {
            Debug.LogWarning("优惠墙：收到积分但没有待发放的积分回调，不发放 " + amount);
            return;
        }
        callback(amount);
    }

    private static bool TryInt(object? value, out int amount)
    {
        switch (value)
        {
            case int i:
                amount = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                amount = (int)l;
                return true;
            case string s:
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);
            default:
                amount = 0;
                return false;
        }
    }

    private static void Reset()
    {
        callback = null;
        _network = null;
    }
}
