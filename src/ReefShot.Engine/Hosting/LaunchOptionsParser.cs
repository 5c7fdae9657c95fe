using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace ReefShot.Engine.Hosting;

/// <summary>Turns the process arguments into <see cref="LaunchOptions"/>, or a clear message and exit code 2.</summary>
public static class LaunchOptionsParser
{
    public static ParseOutcome Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var grammar = new Grammar();
        // Response files would make any path starting with '@' vanish into a file read; nobody launches the game that way.
        var result = grammar.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        var errors = new List<string>();
        foreach (var error in result.Errors) errors.Add(error.Message);
        // The tokenizer still reads a leading "[word]" as a directive even with none declared, and then drops it silently.
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Directive) errors.Add($"Unrecognized command or argument '{token.Value}'.");
        }

        // Help wins over everything else that is wrong, as a person typing --help expects.
        if (result.GetValue(grammar.Help))
        {
            return new ParseOutcome(new LaunchOptions { ShowHelp = true }, ParseOutcome.Ok, HelpText.Usage);
        }
        if (errors.Count > 0) return Fail(errors);

        var frames = IntValue(result, grammar.Frames, errors);
        if (frames is <= 0) errors.Add($"{HelpText.Frames} must be greater than 0, got {frames}.");

        var seed = IntValue(result, grammar.Seed, errors) ?? LaunchOptions.DefaultSeed;
        var width = IntValue(result, grammar.Width, errors) ?? LaunchOptions.DefaultWidth;
        CheckSize(HelpText.Width, width, errors);
        var height = IntValue(result, grammar.Height, errors) ?? LaunchOptions.DefaultHeight;
        CheckSize(HelpText.Height, height, errors);

        DateTimeOffset? clock = null;
        var clockText = result.GetValue(grammar.Clock);
        if (clockText is not null)
        {
            if (!IsoClock.TryParse(clockText, out var parsed))
                errors.Add($"{HelpText.Clock} '{clockText}' is not an ISO-8601 date and time (e.g. 2024-05-01T09:30:00Z).");
            else if (!IsoClock.InRange(parsed))
                errors.Add($"{HelpText.Clock} '{clockText}' must lie in the years {IsoClock.FirstYear} to {IsoClock.LastYear}.");
            else clock = parsed;
        }

        var dataDir = PathValue(result, grammar.DataDir, errors);
        var script = PathValue(result, grammar.Script, errors);
        var report = PathValue(result, grammar.Report, errors);
        var screenshot = PathValue(result, grammar.Screenshot, errors);

        if (errors.Count > 0) return Fail(errors);

        var options = new LaunchOptions
        {
            Headless = result.GetValue(grammar.Headless),
            Frames = frames,
            DataDir = dataDir,
            Seed = seed,
            Clock = clock,
            ScriptPath = script,
            ReportPath = report,
            ScreenshotPath = screenshot,
            Width = width,
            Height = height,
            Fullscreen = result.GetValue(grammar.Fullscreen),
            Demo = result.GetValue(grammar.Demo),
        };
        return new ParseOutcome(options, ParseOutcome.Ok, string.Empty);
    }

    /// <summary>Whole numbers are read here rather than by the library so the message says "whole number", not a CLR type name.</summary>
    private static int? IntValue(ParseResult result, Option<string> option, List<string> errors)
    {
        var text = result.GetValue(option);
        if (text is null) return null;
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        var tooBig = long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        errors.Add(tooBig ? $"{option.Name} '{text}' is out of range." : $"{option.Name} '{text}' is not a whole number.");
        return null;
    }

    private static void CheckSize(string name, int value, List<string> errors)
    {
        if (value < LaunchOptions.MinSize || value > LaunchOptions.MaxSize)
        {
            errors.Add($"{name} must be between {LaunchOptions.MinSize} and {LaunchOptions.MaxSize}, got {value}.");
        }
    }

    private static string? PathValue(ParseResult result, Option<string> option, List<string> errors)
    {
        var value = result.GetValue(option);
        if (value is not null && value.Trim().Length == 0) errors.Add($"{option.Name} needs a non-empty value.");
        return value;
    }

    private static ParseOutcome Fail(List<string> errors)
    {
        var message = new StringBuilder();
        foreach (var error in errors) message.Append(error).Append('\n');
        message.Append("Run with ").Append(HelpText.Help).Append(" to see the options.");
        return new ParseOutcome(null, ParseOutcome.BadArguments, message.ToString());
    }

    /// <summary>The options as System.CommandLine sees them; values stay text and are checked after parsing.</summary>
    private sealed class Grammar
    {
        public readonly Option<bool> Headless = Flag(HelpText.Headless);
        public readonly Option<string> Frames = Value(HelpText.Frames);
        public readonly Option<string> DataDir = Value(HelpText.DataDir);
        public readonly Option<string> Seed = Value(HelpText.Seed);
        public readonly Option<string> Clock = Value(HelpText.Clock);
        public readonly Option<string> Script = Value(HelpText.Script);
        public readonly Option<string> Report = Value(HelpText.Report);
        public readonly Option<string> Screenshot = Value(HelpText.Screenshot);
        public readonly Option<string> Width = Value(HelpText.Width);
        public readonly Option<string> Height = Value(HelpText.Height);
        public readonly Option<bool> Fullscreen = Flag(HelpText.Fullscreen);
        public readonly Option<bool> Demo = Flag(HelpText.Demo);
        public readonly Option<bool> Help = Flag(HelpText.Help, "-h", "-?");
        public readonly RootCommand Root = new("ReefShot");

        public Grammar()
        {
            // Drop the built-in help, version and directives: help text is ours, and nothing else should be accepted.
            Root.Options.Clear();
            Root.Directives.Clear();
            Option[] all = [Headless, Frames, DataDir, Seed, Clock, Script, Report, Screenshot, Width, Height, Fullscreen, Demo, Help];
            foreach (var option in all) Root.Options.Add(option);
        }

        private static Option<bool> Flag(string name, params string[] aliases) =>
            new(name, aliases) { Description = HelpText.DescriptionOf(name), Arity = ArgumentArity.Zero };

        private static Option<string> Value(string name) =>
            new(name) { Description = HelpText.DescriptionOf(name), Arity = ArgumentArity.ExactlyOne };
    }
}
