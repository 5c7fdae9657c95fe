/*
 * Exercises the Show forms of CautionScreen and its two button handlers on a dialog put together
 * from bare entities in a headless world. Dialog builds and wires the tree and returns it hidden;
 * each test then shows it and, where clicks matter, calls the handlers directly instead of sending
 * pointer input. The results are read from the active state of the entities, the text contents and
 * a list that the callbacks fill.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class CautionScreenTests
{
    private static CautionScreen Dialog(HeadlessHost host, bool withTexts = true)
    {
        var root = new Entity(host.World, "Caution", rect: true);
        // Kept inactive while the children and references are put together, so the dialog first
        // becomes active fully wired.
        root.SetActive(false);
        // Returns null when no texts are wanted, which leaves head and body unset on the dialog.
        Text? Label(string name) => withTexts ? new Entity(host.World, name, root, rect: true).AddComponent<Text>() : null;
        var head = Label("Head");
        var body = Label("Body");
        var ok = new Entity(host.World, "Ok", root, rect: true).AddComponent<Button>();
        var no = new Entity(host.World, "No", root, rect: true).AddComponent<Button>();
        var dialog = root.AddComponent<CautionScreen>(c =>
        {
            c.head = head;
            c.body = body;
            c.okButton = ok;
            c.noButton = no;
        });
        // Activated once and hidden again, so that it has been through an activation and Show is
        // what makes it visible in the tests.
        root.SetActive(true);
        root.SetActive(false);
        return dialog;
    }

    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData("Head", null, true, false)]
    [InlineData(null, "", false, true)]
    [InlineData("Head", "Body", true, true)]
    public void A_text_element_shows_exactly_when_its_text_is_given(string? head, string? body, bool headShown, bool bodyShown)
    {
        using var host = new HeadlessHost();
        var dialog = Dialog(host);
        dialog.Show(head, body);
        Assert.True(dialog.Entity.ActiveSelf);
        Assert.Equal(headShown, dialog.head!.Entity.ActiveSelf);
        Assert.Equal(bodyShown, dialog.body!.Entity.ActiveSelf);
        if (bodyShown) Assert.Equal(body, dialog.body.Content);
        Assert.False(dialog.noButton!.Entity.ActiveSelf);
        Assert.Equal(-80f, dialog.okButtonOnlyPosX);
    }

    [Fact]
    public void Short_forms_keep_the_texts_no_button_and_other_action()
    {
        using var host = new HeadlessHost();
        var dialog = Dialog(host);
        var calls = new List<string>();
        dialog.Show("Head", "Body", () => calls.Add("ok 1"), () => calls.Add("no 1"), setNoButton: true);
        dialog.OnClickOkButton();
        // Giving only an ok action keeps everything else from the full call, so the no click below
        // still records "no 1".
        dialog.Show(() => calls.Add("ok 2"));
        Assert.Equal("Head", dialog.head!.Content);
        Assert.True(dialog.noButton!.Entity.ActiveSelf);
        dialog.OnClickNoButton();
        // With both actions passed, a null replaces the stored one: this no click records nothing,
        // and neither does the ok click after the next Show, so "ok 3" is gone too.
        dialog.Show(() => calls.Add("ok 3"), null);
        dialog.OnClickNoButton();
        dialog.Show(null, () => calls.Add("no 4"));
        dialog.OnClickOkButton();
        Assert.Equal(new[] { "ok 1", "no 1" }, calls);
        Assert.False(dialog.Entity.ActiveSelf);
    }

    [Fact]
    public void An_ok_action_that_shows_the_dialog_again_leaves_it_open_with_the_new_texts()
    {
        using var host = new HeadlessHost();
        var dialog = Dialog(host);
        // The action reopens the dialog from inside the click handler. If the handler hid the
        // dialog after running the action, it would close what had just been shown.
        dialog.Show("First", null, () => dialog.Show("Again", "More"));
        dialog.OnClickOkButton();
        Assert.True(dialog.Entity.ActiveSelf);
        Assert.Equal("Again", dialog.head!.Content);
        // Unlike the short forms, a Show with texts does not keep the earlier ok action, or this
        // click would open the dialog again.
        dialog.OnClickOkButton(); // no action now: only hides
        Assert.False(dialog.Entity.ActiveSelf);
    }

    [Fact]
    public void A_dialog_without_text_elements_shows_only_its_layout()
    {
        using var host = new HeadlessHost();
        // Both text references are null here, so Show has to skip them and still activate the
        // dialog.
        var dialog = Dialog(host, withTexts: false);
        dialog.Show("Head", "Body");
        Assert.True(dialog.Entity.ActiveSelf);
    }
}
