namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The offer wall: a full-screen list of offers (one here: a tour of the skin shop) that pays credits when
/// taken. Its availability is settled once after start-up, by the fill rate. No part of the game opens it today.
/// </summary>
public sealed partial class HouseAdNetwork
{
    private bool _offerwallLoading;
    private float _offerwallTimer;
    private bool _offerwallAvailable;
    private bool _offerwallShowing;
    private bool _offerTaken;
    private int _totalCredits;
    private HouseAdFill _offerwallFill;

    public event Action? OfferwallOpened;
    public event Action? OfferwallClosed;
    public event Action<HouseAdError>? OfferwallShowFailed;

    /// <summary>Credits were paid: "credits" (this time) and "totalCredits" (this session), both ints.</summary>
    public event Action<IReadOnlyDictionary<string, object>>? OfferwallCredited;

    public event Action<bool>? OfferwallAvailable;

    // A network asks its server for credits; the house wall pays at once and so never fails to.
#pragma warning disable CS0067
    public event Action<HouseAdError>? OfferwallCreditsFailed;
#pragma warning restore CS0067

    public bool IsOfferwallAvailable() => _offerwallAvailable;

    public bool IsOfferwallShowing => _offerwallShowing;

    public void ShowOfferwall()
    {
        HouseAdError? refused = RefusalToShow(_offerwallAvailable);
        if (refused is not null)
        {
            Post(() => OfferwallShowFailed?.Invoke(refused));
            return;
        }
        _offerwallShowing = true;
        _offerTaken = false;
        Canvas.Offerwall.Open(OfferCredits);
        PauseGameUnderAd();
        Post(() => OfferwallOpened?.Invoke());
    }

    /// <summary>The player took the offer: it pays once per opening of the wall.</summary>
    internal void TakeOffer()
    {
        if (!_offerwallShowing || _offerTaken) return;
        _offerTaken = true;
        _totalCredits += OfferCredits;
        Canvas.Offerwall.MarkTaken();
        var credits = new Dictionary<string, object> { ["credits"] = OfferCredits, ["totalCredits"] = _totalCredits };
        Post(() => OfferwallCredited?.Invoke(credits));
    }

    internal void CloseOfferwall()
    {
        if (!_offerwallShowing) return;
        _offerwallShowing = false;
        Canvas.Offerwall.Hide();
        PauseGameUnderAd();
        Post(() => OfferwallClosed?.Invoke());
    }

    private void StartOfferwallLoad()
    {
        _offerwallLoading = true;
        _offerwallTimer = LoadSeconds;
    }

    private void TickOfferwall(float dt)
    {
        if (!_offerwallLoading) return;
        _offerwallTimer -= dt;
        if (_offerwallTimer > 0f) return;
        _offerwallLoading = false;
        _offerwallAvailable = _offerwallFill.Next(FillRate);
        PostOfferwallAvailable(_offerwallAvailable);
    }

    // apart from the tick, whose every call would otherwise make the closure's object before its first return
    private void PostOfferwallAvailable(bool available) => Post(() => OfferwallAvailable?.Invoke(available));
}
