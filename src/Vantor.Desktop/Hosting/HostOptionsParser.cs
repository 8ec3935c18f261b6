/*
 * Turns the argument list into one HostOptions value and prints the matching help text, both
 * driven by a table of options. Parse walks the arguments once, threading the options through each
 * row's Apply, and checks combinations only after the last argument. Any mistake ends it with a
 * CommandLineException, so a caller gets a complete, consistent result or none.
 */
using System.Text;

namespace Vantor.Desktop.Hosting;

/// <summary>Reads the command line against <see cref="HostOptionTable"/>: "--name value" or "--name=value", each option once.</summary>
public static class HostOptionsParser
{
    /// <summary>The options; throws <see cref="CommandLineException"/> with a message for the player.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args) => Parse(args, HostOptionTable.All);

    /// <summary>
    /// Takes the table as a parameter, so parsing depends on no fixed set of options.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args, IReadOnlyList<HostOption> table)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "-?")
            {
                // Rewritten before the lookup, so "-h --help" counts as the same option given
                // twice.
                arg = "--help";
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineException($"unexpected argument '{arg}' (options start with --).");
            }

            // Only the first "=" splits: "--script=a=b.txt" gives the name "--script" and the
            // value "a=b.txt".
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            var option = Find(table, name) ?? throw new CommandLineException($"unknown option '{name}'.");
            if (!seen.Add(option.Name))
            {
                throw new CommandLineException($"{option.Name} is given more than once.");
            }

            string value;
            if (!option.TakesValue)
            {
                if (equals >= 0)
                {
                    throw new CommandLineException($"{option.Name} takes no value.");
                }

                value = "";
            }
            else if (equals >= 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                // Moving i on keeps the loop from reading the value as an option; it is taken as
                // it stands, even if it begins with "--".
                value = args[++i];
            }
            else
            {
                throw new CommandLineException($"{option.Name} needs a value ({option.Name} {option.ValueName}).");
            }

            options = option.Apply(options, value);
        }

        // Combinations are checked after the loop so that the order of the options does not
        // matter.
        if (options.Headless && options.Autoplay is null)
        {
            throw new CommandLineException("--headless runs only with --autoplay N (a player needs the window).");
        }

        if (options.Headless && (options.ScreenshotPath is not null || options.ScriptPath is not null))
        {
            throw new CommandLineException("--screenshot and --script need the window; leave out --headless.");
        }

        if (options.Demo && (options.Autoplay is not null || options.StartLevel is not null))
        {
            throw new CommandLineException("--demo shows the demo scene, not the game's levels; leave out --autoplay and --level.");
        }

        return options;
    }

    public static string Usage() => Usage(HostOptionTable.All);

    public static string Usage(IReadOnlyList<HostOption> table)
    {
        var text = new StringBuilder("Usage: Vantor.Desktop [options]\n\nOptions:\n");
        // Help texts start two columns after the longest label: with "--notification-intent ID"
        // (24 characters) the width is 26. Max throws on an empty table.
        var width = table.Max(o => Label(o).Length) + 2;
        foreach (var option in table)
        {
            var lines = option.Help.Split('\n');
            text.Append("  ").Append(Label(option).PadRight(width)).Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1))
            {
                // The extra 2 matches the indent before each label, so continuation lines align
                // with the first.
                text.Append(' ', width + 2).Append(more).Append('\n');
            }
        }

        return text.ToString();
    }

    private static string Label(HostOption option) => option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name;

    private static HostOption? Find(IReadOnlyList<HostOption> table, string name)
    {
        // The first exact, case-sensitive match wins.
        foreach (var option in table)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }
}
