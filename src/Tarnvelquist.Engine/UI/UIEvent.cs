namespace Tarnvelquist.Engine.UI;

/// <summary>An event without an argument, such as a button's click.</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (Action a in Snapshot())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
