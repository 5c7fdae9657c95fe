/*
 * Pins down the text form of numbers and time stamps, so that saved text reads back the same under
 * different regional settings. Round trips check that writing and parsing agree, fixed strings
 * check the exact spelling, and junk must give false, not an exception.
 */
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Tests.Storage;

public sealed class InvariantTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-123456.78f)]
    [InlineData(1e-30f)]
    [InlineData(float.MaxValue)]
    public void FloatsRoundTripExactly(float value)
    {
        Assert.True(Invariant.TryParseFloat(Invariant.Number(value), out float back));
        // Comparing bits demands the very same float, with no tolerance for a lost last digit.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void NumbersUseAPointAndNoGrouping()
    {
        // The three calls pass a float, a double and an int.
        Assert.Equal("1234.5", Invariant.Number(1234.5f));
        Assert.Equal("0.1", Invariant.Number(0.1));
        Assert.Equal("-1234567", Invariant.Number(-1234567));
    }

    [Theory]
    [InlineData("2.5", true, 2.5f)]
    [InlineData(" -1e3 ", true, -1000f)]
    [InlineData("2,5", false, 0f)]
    [InlineData("1,000", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData(null, false, 0f)]
    [InlineData("abc", false, 0f)]
    public void ParsesFloatsTheInvariantWay(string? text, bool ok, float expected)
    {
        Assert.Equal(ok, Invariant.TryParseFloat(text, out float value));
        // A comma is refused both as decimal sign and as grouping sign, so "1,000" doesn't turn
        // into 1 or 1000. The value is compared only when parsing succeeds.
        if (ok) Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("42", true, 42)]
    [InlineData("-7", true, -7)]
    [InlineData("4.2", false, 0)]
    [InlineData("99999999999", false, 0)]
    [InlineData(null, false, 0)]
    public void ParsesInts(string? text, bool ok, int expected)
    {
        Assert.Equal(ok, Invariant.TryParseInt(text, out int value));
        // A failed parse leaves 0 in the result, also for 99999999999, which is beyond the int
        // range.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void StampRoundTripsWithItsOffset()
    {
        // The offset of -330 minutes is -05:30, and 1234567 ticks of 100 ns are 0.1234567 s, which
        // fills all seven decimals of the stamp.
        var moment = new DateTimeOffset(2026, 7, 8, 9, 10, 11, TimeSpan.FromMinutes(-330)).AddTicks(1234567);

        string text = Invariant.Stamp(moment);

        Assert.Equal("2026-07-08T09:10:11.1234567-05:30", text);
        Assert.True(Invariant.TryParseStamp(text, out var back));
        Assert.Equal(moment, back);
        // DateTimeOffset equality compares only the instant, so the offset needs a check of its
        // own.
        Assert.Equal(moment.Offset, back.Offset);
    }

    [Theory]
    [InlineData("2026-07-08 09:10:11", "2026-07-08T09:10:11.0000000+00:00")]
    [InlineData("07/08/2026 09:10:11 +02:00", "2026-07-08T09:10:11.0000000+02:00")]
    public void StampFallsBackToGeneralInvariantText(string text, string expected)
    {
        // Text without an offset is taken as UTC, and slashed dates put the month first, so 07/08
        // is 8 July.
        Assert.True(Invariant.TryParseStamp(text, out var value));
        Assert.Equal(expected, Invariant.Stamp(value));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2026-13-40T99:00:00")]
    public void StampRejectsJunk(string? text)
    {
        Assert.False(Invariant.TryParseStamp(text, out _));
    }
}
