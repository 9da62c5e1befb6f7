namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// Decides whether a load request gets an ad, so that over many requests the share filled matches the fill rate:
/// each request adds the rate to a credit and is filled when the credit reaches one. Deterministic, and it draws
/// nothing from the game's random source, so ads never change how a seeded match plays out.
/// Rate 1 fills every request, 0 none, 0.5 every other one starting with the first.
/// </summary>
public struct HouseAdFill
{
    private float _credit;
    private bool _begun;

    public bool Next(float rate)
    {
        rate = Mathf.Clamp01(rate);
        if (!_begun)
        {
            _begun = true;
            _credit = 0.5f;
        }
        _credit += rate;
        if (_credit < 1f - 1e-4f) return false;
        _credit -= 1f;
        return true;
    }
}
