/*
 * Takes the shared dialogs of CommonUI through whole user actions. A static Show method opens a
 * dialog, CommonUIFixture taps its buttons, and the test then reads which entities are active,
 * which links were opened and whether quitting was requested. The fixture can be created offline,
 * to compare both network states. The last test opens one or two dialogs, presses Escape once and
 * checks whether a dialog uses the key or GameManager.BackButtonAction receives it.
 */
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class CommonUIDialogTests
{
    [Fact]
    public void The_exit_dialog_names_the_game_shows_both_buttons_and_only_yes_asks_to_quit()
    {
        using var f = new CommonUIFixture();
        var exit = f.Ui.exitScreen!;

        CommonUI.ShowExitScreen();
        Assert.Equal("Quit ReefShot?", CommonUIFixture.TextOf(exit.head));
        Assert.Equal(CommonUI.exitBody, CommonUIFixture.TextOf(exit.body));
        Assert.True(exit.okButton!.Entity.ActiveInHierarchy);
        Assert.True(exit.noButton!.Entity.ActiveInHierarchy);

        f.TapOn(exit.noButton);
        Assert.False(exit.Entity.ActiveSelf);
        Assert.False(f.World.Platform.Application.QuitRequested);

        // The No tap closed the dialog, so it is opened again to try Yes.
        CommonUI.ShowExitScreen();
        f.TapOn(exit.okButton);
        Assert.False(exit.Entity.ActiveSelf);
        Assert.True(f.World.Platform.Application.QuitRequested);
    }

    [Fact]
    public void The_caution_dialogs_show_ok_alone_and_the_no_internet_one_carries_its_own_message()
    {
        using var f = new CommonUIFixture();
        CommonUI.ShowInternetCautionScreen();
        var internet = f.Ui.internetCautionScreen!;
        Assert.True(internet.Entity.ActiveInHierarchy);
        // Holds when the dialog has no such button as well as when the button is hidden.
        Assert.False(internet.noButton is { } no && no.Entity.ActiveInHierarchy);
        // Found by its path in the hierarchy, because this message belongs to the dialog's own
        // layout and is not passed to Show.
        Assert.Equal("No internet connection. Please try again later.",
            internet.Entity.FindPath("Panel/Message")!.GetComponent<ReefShot.Engine.Interface.Text>()!.Content);
        f.TapOn(internet.okButton!);
        Assert.False(internet.Entity.ActiveSelf);

        CommonUI.ShowCautionScreen("Head", "Body");
        var caution = f.Ui.cautionScreen!;
        Assert.Equal("Head", CommonUIFixture.TextOf(caution.head));
        f.TapOn(caution.okButton!);
        Assert.False(caution.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_missing_ad_caution_shows_its_two_texts_only_online(bool online)
    {
        using var f = new CommonUIFixture(online);
        CommonUI.ShowAdCautionScreen();
        var caution = f.Ui.cautionScreen!;
        // Offline the caution does not open at all, so there are no texts to compare in that case.
        Assert.Equal(online, caution.Entity.ActiveSelf);
        if (!online) return;
        Assert.Equal(CommonUI.adCautionHead, CommonUIFixture.TextOf(caution.head));
        Assert.Equal(CommonUI.adCautionBody, CommonUIFixture.TextOf(caution.body));
        f.TapOn(caution.okButton!);
        Assert.False(caution.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_stars_lead_to_the_prompt_and_yes_to_one_mail_and_four_stars_to_the_store_page_online_or_not(bool online)
    {
        using var f = new CommonUIFixture(online);
        var rate = f.Ui.rateAppScreen!;
        var box = rate.rateAppBox!;

        CommonUI.ShowRateAppScreen();
        f.Boot.Host.Step();
        // Submitting is blocked until a star has been chosen.
        Assert.False(box.submitButton!.Interactable);
        f.TapOn(box.rateStarButtons[2]);
        Assert.True(box.submitButton.Interactable);
        // Index 2 is the third star, and choosing it lights that star and the ones before it.
        Assert.Equal(new[] { true, true, true, false, false }, box.rateStars.Select(s => s.rate));
        f.TapOn(box.submitButton);
        // The rating is already stored on submit, before the mail question is answered.
        Assert.True(AccessManager.RateApp);
        Assert.True(rate.sendEmailBox!.ActiveInHierarchy);
        Assert.False(box.Entity.ActiveSelf);
        f.TapOn(rate.yesButton!);
        var mail = Assert.Single(f.Links.Opened);
        // Subject and body are percent-encoded: %20 is a space, %3A a colon and %0A a line feed.
        // Only the beginning is compared, so text after the two line feeds is not checked here.
        Assert.StartsWith("mailto:" + CommonUIFixture.SupportMail + "?subject=ReefShot%20Issue&body=Device%20Model%20%3A%20Desktop%0A%0A", mail);
        Assert.False(rate.Entity.ActiveSelf);

        CommonUI.ShowRateAppScreen();
        f.Boot.Host.Step();
        // Index 3 is the fourth star, the lowest rating in this test that skips the mail prompt
        // and goes straight to the store page.
        f.TapOn(box.rateStarButtons[3]);
        f.TapOn(box.submitButton);
        // The list still holds the earlier mail, so two entries prove one link for each rating
        // round.
        Assert.Equal(new[] { mail, CommonUIFixture.StorePage }, f.Links.Opened);
        Assert.False(rate.Entity.ActiveSelf);
        Assert.False(f.Ui.internetCautionScreen!.Entity.ActiveSelf);
    }

    [Fact]
    public void Not_now_runs_the_callers_action_and_closes_without_storing_a_rating()
    {
        using var f = new CommonUIFixture();
        var declined = 0;
        CommonUI.ShowRateAppScreen(() => declined++);
        f.Boot.Host.Step();
        f.TapOn(f.Ui.rateAppScreen!.rateAppBox!.notNowButton!);
        Assert.Equal(1, declined);
        Assert.False(f.Ui.rateAppScreen.Entity.ActiveSelf);
        // Closing through the submit button sets this flag; declining must leave it unset.
        Assert.False(AccessManager.RateApp);
    }

    /// <summary>
    /// Names what is open before Escape. RatePrompt is the second stage of the rating screen, and
    /// Both puts two dialogs up together.
    /// </summary>
    public enum Open { Nothing, Caution, Internet, Both, RateApp, RatePrompt, Exit, ForceUpdate }

    [Theory]
    [InlineData(Open.Nothing, 1, "")]
    [InlineData(Open.Caution, 0, "")]
    [InlineData(Open.Internet, 0, "")]
    [InlineData(Open.Both, 0, "caution")]
    [InlineData(Open.RateApp, 0, "")]
    [InlineData(Open.RatePrompt, 0, "")]
    [InlineData(Open.Exit, 1, "exit")]
    [InlineData(Open.ForceUpdate, 0, "caution")]
    public void Escape_runs_the_common_chain_before_the_game_managers_back_action(Open open, int backActions, string stillOpen)
    {
        using var f = new CommonUIFixture();
        var ui = f.Ui;
        var actions = 0;
        GameManager.BackButtonAction = () => actions++;
        switch (open)
        {
            case Open.Caution: CommonUI.ShowCautionScreen("a", "b"); break;
            case Open.Internet: CommonUI.ShowInternetCautionScreen(); break;
            case Open.Both:
                CommonUI.ShowCautionScreen("a", "b");
                CommonUI.ShowInternetCautionScreen();
                break;
            case Open.RateApp: CommonUI.ShowRateAppScreen(); break;
            case Open.RatePrompt:
                CommonUI.ShowRateAppScreen();
                // Calls the submit handler directly, with no star taps, to move past the rating
                // box.
                ui.rateAppScreen!.OnClickSubmitButton(2);
                break;
            case Open.Exit: CommonUI.ShowExitScreen(); break;
            case Open.ForceUpdate: CommonUI.ShowForceUpdateScreen(); break;
        }
        // Counted after the dialogs are open, so the last check concerns only errors caused by the
        // key press.
        var errors = f.Boot.Errors;

        f.Boot.Host.PressKey(Key.Escape);

        Assert.Equal(backActions, actions);
        Assert.Equal(stillOpen == "caution", ui.cautionScreen!.Entity.ActiveSelf);
        Assert.Equal(stillOpen == "exit", ui.exitScreen!.Entity.ActiveSelf);
        Assert.False(ui.internetCautionScreen!.Entity.ActiveSelf);
        Assert.False(ui.rateAppScreen!.Entity.ActiveSelf);
        Assert.Equal(open == Open.ForceUpdate ? new[] { CommonUIFixture.StorePage } : [], f.Links.Opened);
        Assert.Equal(errors, f.Boot.Errors);
    }
}
