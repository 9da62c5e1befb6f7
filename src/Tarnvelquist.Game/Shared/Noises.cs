using System.Runtime.CompilerServices;

namespace Tarnvelquist.Game.Shared;

/// <summary>
/// Sends noises (<see cref="GameEventType.ItemEvent"/>) on the event bus. The bus takes its argument as an object, so a
/// noise is handed over in a box; steps, doors and footprints make noises many times a second in a crowded match, so
/// the boxes are kept and filled again rather than made for every noise. A listener reads the noise while it is told
/// (every listener copies it out); a noise sent from inside a listener gets a box of its own.
/// </summary>
public static class Noises
{
    private static readonly List<object> _boxes = new();
    private static int _depth;

    public static void Send(int id, ItemEventType eventType, Vector3 position)
    {
        if (_depth == _boxes.Count) _boxes.Add(default(ItemEventStruct));
        object box = _boxes[_depth];
        Unsafe.Unbox<ItemEventStruct>(box) = new ItemEventStruct(id, eventType, position);
        _depth++;
        try
        {
            EventUtil.SendMessage(GameEventType.ItemEvent, box);
        }
        finally
        {
            _depth--;
        }
    }
}
