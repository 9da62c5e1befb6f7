/*
 * Checks how Ui.GetNameText and Ui.ReleaseNameText share the label store Ui.nameTexts, which each
 * test empties first so that only its own labels are in play.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class NamePoolTests : GameSceneTest
{
    /// <summary>
    /// Inactive children are searched too, because a reused label is still switched off when its
    /// name is read.
    /// </summary>
    private static string NameOf(RectTransform label) => label.GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void An_empty_pool_makes_a_label_under_the_pool_with_the_name()
    {
        StartScene();
        Ui.nameTexts.Clear();
        RectTransform label = Ui.GetNameText("小明")!;
        Assert.Same(Ui.namePoolObj, label.parent);
        Assert.Equal("小明", NameOf(label));
    }

    [Fact]
    public void Released_labels_come_back_first_in_first_out_and_keep_their_activity()
    {
        StartScene();
        Ui.nameTexts.Clear();
        RectTransform a = Ui.GetNameText("A")!, b = Ui.GetNameText("B")!;
        Ui.ReleaseNameText(a);
        Ui.ReleaseNameText(b);
        Assert.False(a.gameObject.activeSelf);

        RectTransform first = Ui.GetNameText("C")!, second = Ui.GetNameText("D")!;

        // Label a was released first, so it serves the first request; last in, first out would
        // return b.
        Assert.Same(a, first);
        Assert.Same(b, second);
        Assert.Equal(("C", "D"), (NameOf(first), NameOf(second)));
        Assert.False(first.gameObject.activeSelf); // the character shows it at Prepare
        Assert.Empty(Ui.nameTexts);
    }
}
