
/*
 * Pins down the delivery rules of EventSender, a message bus keyed by enum values, and of the
 * static EventUtil bus. Handlers run inside SendMessage and write "tag:argument" entries to a
 * journal, whose content and order the tests compare. xUnit creates a new instance of the class
 * for each test, so _bus and _journal start empty, whereas a handler on EventUtil would outlive
 * its test and has to be removed.
 */
namespace Tarnvelquist.Tests.Game.Shared;

public sealed class EventSenderTests
{
    /// <summary>
    /// Handle is an instance method, so delegates made from it are equal only when they point to
    /// the same Listener. The removal tests depend on that. A null argument is written as "none".
    /// </summary>
    private sealed class Listener(List<string> journal, string tag)
    {
        public void Handle(object? arg) => journal.Add(tag + ":" + (arg ?? "none"));
    }

    private readonly EventSender<Enum, object?> _bus = new();
    private readonly List<string> _journal = new();

    [Fact]
    public void Sending_to_a_kind_without_listeners_does_nothing_and_creates_nothing()
    {
        // Sends first and asks afterwards, so an entry created by the send itself would be
        // noticed.
        _bus.SendMessage(GameEventType.Prepare, null);
        Assert.False(_bus.HasListener(GameEventType.Prepare));
    }

    [Fact]
    public void Handlers_run_in_registration_order_with_the_argument()
    {
        var a = new Listener(_journal, "a");
        var b = new Listener(_journal, "b");
        _bus.AddListener(GameEventType.ChangeSkin, a.Handle);
        _bus.AddListener(GameEventType.ChangeSkin, b.Handle);
        _bus.SendMessage(GameEventType.ChangeSkin, 7);
        Assert.Equal(new[] { "a:7", "b:7" }, _journal);
    }

    /// <summary>
    /// This differs from removing from a C# multicast delegate with -=, which drops a single
    /// occurrence; here one call drops every equal registration.
    /// </summary>
    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_remove_drops_both()
    {
        var a = new Listener(_journal, "a");
        _bus.AddListener(GameEventType.Prepare, a.Handle);
        _bus.AddListener(GameEventType.Prepare, a.Handle);
        _bus.SendMessage(GameEventType.Prepare, null);
        Assert.Equal(2, _journal.Count);

        _bus.RemoveListener(GameEventType.Prepare, a.Handle); // a new delegate to the same object and method
        Assert.False(_bus.HasListener(GameEventType.Prepare));
        _bus.SendMessage(GameEventType.Prepare, null);
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void Handlers_of_other_objects_are_not_removed()
    {
        var a = new Listener(_journal, "a");
        var b = new Listener(_journal, "b");
        _bus.AddListener(GameEventType.EndGame, a.Handle);
        _bus.AddListener(GameEventType.EndGame, b.Handle);
        // Both handlers are the same method on different objects, so a removal that compared
        // methods alone would drop b as well.
        _bus.RemoveListener(GameEventType.EndGame, a.Handle);
        _bus.SendMessage(GameEventType.EndGame, null);
        Assert.Equal(new[] { "b:none" }, _journal);
    }

    [Fact]
    public void Removing_a_later_handler_during_delivery_stops_the_next_message_not_this_one()
    {
        var later = new Listener(_journal, "later");
        // Registered first, so it removes the later handler before that one's turn. The later
        // handler still gets message 1, which shows that a delivery keeps to the handlers present
        // when it began. During message 2 the same removal finds nothing and does no harm.
        _bus.AddListener(GameEventType.StartGame, _ => _bus.RemoveListener(GameEventType.StartGame, later.Handle));
        _bus.AddListener(GameEventType.StartGame, later.Handle);
        _bus.SendMessage(GameEventType.StartGame, 1);
        _bus.SendMessage(GameEventType.StartGame, 2);
        Assert.Equal(new[] { "later:1" }, _journal);
    }

    [Fact]
    public void A_handler_added_during_delivery_waits_for_the_next_message()
    {
        var added = new Listener(_journal, "added");
        bool once = false;
        _bus.AddListener(GameEventType.StartGame, _ =>
        {
            // The lambda runs for both messages, and this flag keeps it from registering the
            // handler a second time.
            if (once) return;
            once = true;
            _bus.AddListener(GameEventType.StartGame, added.Handle);
        });
        _bus.SendMessage(GameEventType.StartGame, 1);
        Assert.Empty(_journal);
        _bus.SendMessage(GameEventType.StartGame, 2);
        Assert.Equal(new[] { "added:2" }, _journal);
    }

    [Fact]
    public void Nested_sends_are_delivered_at_once_and_failures_reach_the_sender()
    {
        var inner = new Listener(_journal, "end");
        _bus.AddListener(GameEventType.EndGame, inner.Handle);
        _bus.AddListener(GameEventType.CaughtEvent, _ => _bus.SendMessage(GameEventType.EndGame, null));
        _bus.AddListener(GameEventType.CaughtEvent, _ => _journal.Add("after"));
        _bus.SendMessage(GameEventType.CaughtEvent, null);
        // "end:none" comes before "after", so the inner send finished completely before the outer
        // one went on to its next handler.
        Assert.Equal(new[] { "end:none", "after" }, _journal);

        _bus.AddListener(GameEventType.Prepare, _ => throw new InvalidOperationException("broken"));
        _bus.AddListener(GameEventType.Prepare, _ => _journal.Add("never"));
        // The exception passes through SendMessage to its caller and ends the delivery, so the
        // handlers after the broken one are skipped.
        Assert.Throws<InvalidOperationException>(() => _bus.SendMessage(GameEventType.Prepare, null));
        Assert.DoesNotContain("never", _journal);
    }

    /// <summary>
    /// A second enumeration to use as a key on the same bus. Enum equality needs the same type as
    /// well as the same value, so Zero cannot match a GameEventType key even where the underlying
    /// numbers agree.
    /// </summary>
    private enum OtherKind
    {
        Zero = 0,
    }

    [Fact]
    public void Keys_compare_by_enumeration_type_and_value()
    {
        var a = new Listener(_journal, "a");
        _bus.AddListener(GameEventType.InitLevel, a.Handle);
        _bus.SendMessage(OtherKind.Zero, null);
        Assert.Empty(_journal);
    }

    [Fact]
    public void The_static_bus_treats_a_missing_argument_as_none()
    {
        var a = new Listener(_journal, "a");
        EventUtil.AddListener(GameEventType.SetLevelInfo, a.Handle);
        // The bus is static, so the handler is removed even if a send throws; otherwise it would
        // stay registered for later tests.
        try
        {
            // Leaving the argument out and passing null must look the same to the handler, hence
            // two equal entries.
            EventUtil.SendMessage(GameEventType.SetLevelInfo);
            EventUtil.SendMessage(GameEventType.SetLevelInfo, null);
        }
        finally
        {
            EventUtil.RemoveListener(GameEventType.SetLevelInfo, a.Handle);
        }
        Assert.Equal(new[] { "a:none", "a:none" }, _journal);
    }
}
