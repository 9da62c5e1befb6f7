/*
 * Prints what surrounds a caught hider's cage once the player is put beside it; it asserts
 * nothing, so its result is the text written to the test output.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Content;
using Xunit.Abstractions;

namespace Tarnvelquist.Tests.Scratch;

public sealed class ProbeTests : ContentTest
{
    private readonly ITestOutputHelper _out;
    public ProbeTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Probe()
    {
        var m = AIMatch.Start();
        m.HoldAllBut();
        AIContrller caught = m.Hiders[0];
        caught.GetComponent<Rigidbody>()!.isKinematic = false;
        m.Put(caught, 0f, 0f);
        caught.GetCaught();
        // Lets a little over a second of the match pass after the catch before the cage is looked
        // up and its state printed.
        AIMatch.Run(1.05f);
        var cage = caught.transform.Find("Cage")!;
        var col = cage.GetComponent<Collider>()!;
        _out.WriteLine($"cage col {col} trig {col.isTrigger} body {col.attachedRigidbody?.gameObject.name} cool {caught.RescuedCoolTime} cagepos {cage.position} caughtpos {caught.transform.position} enabled {col.enabled} active {cage.gameObject.activeInHierarchy}");
        var p = m.Level.PlayerContrller!;
        m.Put(p, 1.2f, 0f);
        AIMatch.Run(0.1f);
        _out.WriteLine($"state {caught.RolePlayState} ppos {p.transform.position}");
        var buf = new Collider[20];
        // The mask of -1 takes in every layer, and Collide makes the query report triggers too.
        // The call fills at most the 20 places of the buffer and returns how many it filled, so
        // only the first n entries are read.
        int n = Physics.OverlapSphereNonAlloc(p.transform.position + new Vector3(0,1,0), 1.5f, buf, -1, QueryTriggerInteraction.Collide);
        for (int k = 0; k < n; k++) _out.WriteLine($"near {buf[k].gameObject.name} trig {buf[k].isTrigger} body {buf[k].attachedRigidbody?.name}");
        foreach (var l in Log) _out.WriteLine(l.Text);
    }
}
