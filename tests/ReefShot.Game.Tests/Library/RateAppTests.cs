/*
 * Covers RateAppScreen at two levels. The static helpers EscapeURL and IsPlainMailAddress are
 * checked with plain strings, and the screen itself is driven through CommonUIFixture by taps and
 * button handlers. Those flows end in AccessManager.RateApp, which records that a rating was
 * given, and in f.Links.Opened, which shows whether a mail was opened.
 */
using ReefShot.Engine.Core;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class RateAppTests
{
    /// <summary>
    /// Characters outside the unreserved set become the percent-encoded bytes of their UTF-8 form,
    /// so é gives two. A space becomes %20, not a plus.
    /// </summary>
    [Theory]
    [InlineData("Device Model : Desktop", "Device%20Model%20%3A%20Desktop")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("line\nfeed", "line%0Afeed")]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("é?&#%", "%C3%A9%3F%26%23%25")]
    [InlineData("", "")]
    public void Escaping_keeps_only_the_unreserved_characters(string text, string escaped) =>
        Assert.Equal(escaped, RateAppScreen.EscapeURL(text));

    /// <summary>
    /// In a mail link, ? and &amp; introduce extra fields, a comma adds a recipient and % can
    /// encode any of these, so such addresses are rejected. The trailing newline case matters
    /// because a .NET pattern ending in $ would accept it.
    /// </summary>
    [Theory]
    [InlineData("help@studio.example", true)]
    [InlineData("", false)]
    [InlineData("no-at.example", false)]
    [InlineData("two@@studio.example", false)]
    [InlineData("a@b@c", false)]
    [InlineData("@studio.example", false)]
    [InlineData("help@", false)]
    [InlineData("help me@studio.example", false)]
    [InlineData("help@studio.example?cc=x", false)]
    [InlineData("help@studio.example&body=x", false)]
    [InlineData("a,b@studio.example", false)]
    [InlineData("help@studio.example\n", false)]
    [InlineData("help%40@studio.example", false)]
    public void The_mail_opens_only_for_one_plain_address(string address, bool plain) =>
        Assert.Equal(plain, RateAppScreen.IsPlainMailAddress(address));

    [Fact]
    public void Stars_light_up_to_the_one_tapped_and_the_back_key_closes_without_the_not_now_action()
    {
        using var f = new CommonUIFixture();
        var rate = f.Ui.rateAppScreen!;
        var box = rate.rateAppBox!;
        var declined = 0;
        CommonUI.ShowRateAppScreen(() => declined++);
        // Three stars and then one: the later tap replaces the rating, so stars two and three go
        // dark again. A border shows on an unlit star.
        f.TapOn(box.rateStarButtons[2]);
        f.TapOn(box.rateStarButtons[0]);
        Assert.Equal(new[] { true, false, false, false, false }, box.rateStars.Select(s => s.rate));
        Assert.False(box.rateStars[0].border!.ActiveSelf);
        Assert.True(box.rateStars[1].border!.ActiveSelf);
        Assert.Equal(1f, box.submitText!.Color.A);

        rate.OnClickBackButton();
        Assert.False(rate.Entity.ActiveSelf);
        Assert.Equal(0, declined);
        Assert.False(AccessManager.RateApp);
    }

    /// <summary>
    /// The rating is stored although the last answer is no.
    /// </summary>
    [Fact]
    public void A_rating_ending_in_no_is_still_stored_and_an_unusable_address_opens_no_mail()
    {
        using var f = new CommonUIFixture();
        var rate = f.Ui.rateAppScreen!;
        CommonUI.ShowRateAppScreen();
        f.TapOn(rate.rateAppBox!.rateStarButtons[0]);
        f.TapOn(rate.rateAppBox.submitButton!);
        f.TapOn(rate.noButton!);
        Assert.True(AccessManager.RateApp);
        Assert.False(rate.Entity.ActiveSelf);

        rate.MailAddress = "help@studio.example?bcc=all@x.example";
        CommonUI.ShowRateAppScreen();
        rate.OnClickSubmitButton(2);
        f.TapOn(rate.yesButton!);
        // The address carries an extra field, so yes opens no mail, yet the screen still closes.
        Assert.Empty(f.Links.Opened);
        Assert.False(rate.Entity.ActiveSelf);
        rate.OnClickSubmitButton(0); // nothing to route
        Assert.Empty(f.Links.Opened);
    }
}
