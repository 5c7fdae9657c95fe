/*
 * Keeps the help text and the command line parser in agreement. One test compares the option lines
 * of HelpText.Usage with a fixed list, and the other feeds each entry but help to
 * LaunchOptionsParser with a fitting value.
 */
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class HelpTextTests
{
    [Fact]
    public void Usage_lists_every_option_once_in_the_documented_order_with_a_description()
    {
        string[] expected =
        [
            "--headless", "--frames N", "--data-dir DIR", "--seed N", "--clock ISO-8601", "--script FILE",
            "--report FILE", "--screenshot FILE", "--width N", "--height N", "--fullscreen", "--demo", "--help",
        ];
        var optionLines = HelpText.Usage.Split('\n').Where(line => line.StartsWith("  --", StringComparison.Ordinal)).ToArray();

        Assert.Equal(expected.Length, optionLines.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // The trailing space makes the whole name match, so a longer option or placeholder
            // can't pass for a shorter one.
            Assert.StartsWith("  " + expected[i] + " ", optionLines[i]);
            // Indent, name and one space take the name's length plus 3, so at least four more
            // characters must follow.
            Assert.True(optionLines[i].Length > expected[i].Length + 6, $"'{expected[i]}' has no description");
        }
    }

    [Fact]
    public void Every_option_in_the_help_is_accepted_by_the_parser()
    {
        foreach (var entry in HelpText.Entries.Where(e => e.Name != HelpText.Help))
        {
            // An entry without a value placeholder is a bare flag. 500 suits the numeric options,
            // since width and height must lie between 100 and 10000.
            string[] args = entry.Value switch
            {
                null => [entry.Name],
                "ISO-8601" => [entry.Name, "2024-01-01T00:00:00Z"],
                "N" => [entry.Name, "500"],
                _ => [entry.Name, "some/path"],
            };
            var outcome = LaunchOptionsParser.Parse(args);
            Assert.True(outcome.ExitCode == 0, $"{string.Join(' ', args)}: {outcome.Message}");
        }
    }
}
