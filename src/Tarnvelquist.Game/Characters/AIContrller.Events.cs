using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>A seeker's hearing: the queue of noises to look into, the close search and the warning mark.</summary>
public partial class AIContrller
{
    /// <summary>Seconds between two close searches.</summary>
    private const float SearchInterval = 0.5f;

    /// <summary>A followed trail keeps at most this many prints queued.</summary>
    private const int MaxQueuedPrints = 7;

    /// <summary>Where the warning mark appears over the seeker's screen position, and where it rides while the seeker walks.</summary>
    private static readonly Vector2 WarnMarkOffset = new(0f, 40f), WalkingWarnMarkOffset = new(10f, 40f);

    /// <summary>
    /// A noise (from the bus, or a hider found close by): heard only during play and within reach (wet prints
    /// are noticed closer than other noises). One noise is looked into at a time; a trail being followed keeps
    /// the seeker on it, and a hider seen close by wins over any other noise.
    /// </summary>
    public void ItemEvent(object? obj)
    {
        if (obj is ItemEventStruct heard) Hear(in heard);
    }

    /// <summary>The reaction to one noise (the close search hands its finds here unboxed).</summary>
    private void Hear(in ItemEventStruct heard)
    {
        if (levelController?.GameState != LevelGameState.Playing || heard.EventType == ItemEventType.None) return;
        DataManager data = DataManager.Instance;
        float reach = heard.EventType == ItemEventType.FootPrint ? data.FootPrintDis : data.AISeekerSenseDis;
        if (Vector3.Distance(heard.Position, transform.position) > reach) return;

        bool empty = _itemEvents.Count == 0;
        bool followingPrints = !empty && _itemEvents[0].EventType == ItemEventType.FootPrint;
        switch (heard.EventType)
        {
            case ItemEventType.FootPrint when empty:
                _itemEvents.Add(heard);
                FindNextEventPosition(true);
                break;
            case ItemEventType.FootPrint when !followingPrints:
                _itemEvents.Clear();
                _itemEvents.Add(heard);
                FindNextEventPosition(false);
                break;
            case ItemEventType.FootPrint when _itemEvents[0].Id == heard.Id:
                // further prints of the trail being followed queue up behind, the oldest giving way
                while (_itemEvents.Count >= MaxQueuedPrints) _itemEvents.RemoveAt(0);
                _itemEvents.Add(heard);
                break;
            case ItemEventType.Warn when !followingPrints:
                _itemEvents.Clear();
                _itemEvents.Add(heard);
                FindNextEventPosition(true);
                break;
            case ItemEventType.Dust or ItemEventType.Door or ItemEventType.Save or ItemEventType.Gold when empty:
                _itemEvents.Add(heard);
                FindNextEventPosition(false);
                break;
        }
    }

    /// <summary>
    /// Goes to the first queued noise: alerted (standing still under the warning mark first) or searching. With
    /// nothing queued the seeker patrols again.
    /// </summary>
    public void FindNextEventPosition(bool isWarn)
    {
        if (_itemEvents.Count == 0)
        {
            SetRolePlayState(RolePlayState.Normal);
            return;
        }
        if (isWarn)
        {
            _waitCool = DataManager.Instance.WaitTime;
            SetRolePlayState(RolePlayState.Warning);
        }
        else
        {
            SetRolePlayState(RolePlayState.Search);
        }
        MoveTargetPos(_itemEvents[0].Position);
    }

    /// <summary>The close search: the first free hider near enough (walls do not hide it) alerts the seeker.</summary>
    public void SearchAround()
    {
        RoleController? found = levelController?.GetTargetRoundPeopleByDis(transform.position, DataManager.Instance.ObserveSenseDis);
        if (found is not null) Hear(new ItemEventStruct(randomId, ItemEventType.Warn, found.transform.position));
    }

    private void ShowWarnSign(bool show)
    {
        if (_warnSignRect.Alive() && _warnSignRect.gameObject.activeSelf != show) _warnSignRect.gameObject.SetActive(show);
    }

    /// <summary>Puts the warning mark at the seeker's screen position plus <paramref name="offset"/> pixels.</summary>
    private void PlaceWarnSign(Vector2 offset)
    {
        if (_warnSignRect.Alive()) CameraManager.Instance?.UIFollowTransform(transform, _warnSignRect, offset);
    }
}
