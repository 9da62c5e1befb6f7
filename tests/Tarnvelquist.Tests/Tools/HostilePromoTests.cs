/*
 * Checks a harness that answers promotion requests with damage chosen from a seed. Two tests ask a
 * TrialPlan for answers directly, one for repeatability and one for variety between seeds. The
 * third has a TrialRunner play six trials in a scratch folder and inspects what each one reports.
 */
using Tarnvelquist.HostilePromo;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Tools;

/// <summary>The hostile promotion harness: seeded answers that repeat, and trials run against the real client.</summary>
public sealed class HostilePromoTests : EngineTest
{
    private static readonly SampleContent Samples = SampleContent.Shipped();

    /// <summary>
    /// Must stay below Samples: static fields are initialised in textual order, and this list reads
    /// the picture names from it.
    /// </summary>
    private static readonly string[] Targets =
    [
        "/googleAd/IronGame/IronGame.php?gamename=tarnvelquist", "/googleAd/class/tarnvelquist/game_v5.php",
        .. Samples.Pictures.Keys.Select(name => "/googleAd/IronGame/" + name), "/googleAd/IronGame/..%2F..%2Fhp-escape.gif",
    ];

    private static TrialPlan Plan(int seed, int trial) => new(Samples, seed, trial, 1, "http://127.0.0.1:9/", "/tmp/hp-absolute");

    [Fact]
    public void A_seed_and_trial_give_the_same_answers_whatever_order_the_requests_come_in()
    {
        for (int trial = 0; trial < 40; trial++)
        {
            TrialPlan first = Plan(7, trial), again = Plan(7, trial);
            Answer[] forwards = Targets.Select(first.AnswerFor).ToArray();
            // Asked from last to first, then turned round again, so index i means the same target
            // in both arrays.
            Answer[] backwards = Targets.Reverse().Select(again.AnswerFor).Reverse().ToArray();

            Assert.Equal(first.Damage, again.Damage);
            Assert.NotEmpty(first.Damage);
            for (int i = 0; i < Targets.Length; i++)
            {
                Assert.Equal(forwards[i].Body, backwards[i].Body);
                Assert.Equal((forwards[i].Status, forwards[i].Transport, forwards[i].Label), (backwards[i].Status, backwards[i].Transport, backwards[i].Label));
            }
        }
    }

    [Fact]
    public void Other_seeds_try_other_answers()
    {
        // Each seed is summed up as its damage text plus the length of its first answer; more than
        // 10 of the 20 must differ, so a few may coincide.
        string[] damage = Enumerable.Range(1, 20).Select(seed => Plan(seed, 0).Damage + Plan(seed, 0).AnswerFor(Targets[0]).Body.Length).ToArray();
        Assert.True(damage.Distinct().Count() > 10, string.Join("\n", damage));
    }

    [Fact]
    public void Trials_against_the_game_client_find_nothing_and_show_how_far_it_got()
    {
        string scratch = Directory.CreateTempSubdirectory("hostilepromo-test-").FullName;
        TrialResult[] results;
        // ToArray runs all six trials before the runner is disposed, and only then is the scratch
        // folder deleted.
        using (var runner = new TrialRunner(Samples, 1, 1, scratch))
            results = Enumerable.Range(0, 6).Select(runner.Run).ToArray();
        Directory.Delete(scratch, true);

        Assert.All(results, r => Assert.False(r.Failed, $"trial {r.Trial}: {string.Join("; ", r.Crashes.Concat(r.StrayFiles).Concat(r.BadLinks))}"));
        Assert.All(results, r => Assert.NotEmpty(r.Served));
        // Without these two checks, trials that got nowhere would also pass as faultless.
        Assert.Contains(results, r => r.Reached.Contains("a GIF kept"));
        Assert.Contains(results, r => r.LinksOpened > 0);
    }
}
