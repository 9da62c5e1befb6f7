namespace Tarnvelquist.Engine.UI;

/// <summary>An event with one argument, such as a slider's new value.</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        foreach (Action<T> a in Snapshot())
        {
            try
            {
                a(arg);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
