/*
 * Turns the text of an input script into commands sorted by frame, the order ScriptPlayer relies
 * on when it walks through them. Load reads the file and passes its text to Parse, which sends
 * each line to ParseLine; that takes off the frame number and the verb, then handles typed text
 * itself or hands the remaining words to the helper for that kind. The first malformed line ends
 * the parse with the exception built by Fault, so no partly read script is ever returned.
 */
using System.Globalization;
using System.Numerics;
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Scripting;

/// <summary>
/// Scripted input: commands ordered by frame (lines of one frame keep their order). The text format,
/// one command a line, frames counted from 0, window pixels from the top left:
/// <code>
/// &lt;frame&gt; down|move|up &lt;x&gt; &lt;y&gt; [pointer]
/// &lt;frame&gt; key &lt;KEYNAME&gt;
/// &lt;frame&gt; text &lt;characters to type&gt;     (the rest of the line, as written)
/// &lt;frame&gt; screenshot &lt;path&gt;
/// # a comment; '#' also ends the other commands
/// </code>
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Highest pointer number, inclusive. ScriptPlayer sizes its pressed-state array as this plus
    /// one, so the limit checked in ParsePointer also keeps its indexes in range.
    /// </summary>
    public const int MaxPointer = 15;

    /// <summary>
    /// Expects commands already sorted by frame: LastFrame reads the last element, and the player
    /// stops at the first command of a later frame.
    /// </summary>
    private InputScript(ScriptCommand[] commands)
    {
        Commands = commands;
    }

    public static InputScript Empty { get; } = new([]);

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The frame of the last command; -1 for an empty script.</summary>
    public int LastFrame => Commands.Count == 0 ? -1 : Commands[^1].Frame;

    /// <summary>Reads a script file; throws <see cref="ScriptException"/> for an unreadable file or a malformed line.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            // Only I/O and access failures become a ScriptException; an invalid argument, such as
            // an empty path, still throws its own exception type.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"cannot read the script {path}: {e.Message}", 0);
        }

        return Parse(text, path);
    }

    public static InputScript Parse(string text, string sourceName = "script")
    {
        var commands = new List<ScriptCommand>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before parsing, so blank lines and comments count too and the number matches
            // the line in the file.
            lineNumber++;
            // Splitting at '\n' leaves the '\r' of Windows line endings, which would otherwise
            // become part of typed text.
            var line = rawLine.TrimEnd('\r');
            if (ParseLine(line, lineNumber, sourceName) is { } command)
            {
                commands.Add(command);
            }
        }

        // Stable: commands of one frame run in the order they were written.
        return new InputScript([.. commands.OrderBy(c => c.Frame)]);
    }

    /// <summary>
    /// Returns null for a blank or comment line, which Parse skips; anything else yields a command
    /// or throws.
    /// </summary>
    private static ScriptCommand? ParseLine(string line, int lineNumber, string sourceName)
    {
        var body = line.TrimStart();
        if (body.Length == 0 || body[0] == '#')
        {
            return null;
        }

        // For "12 down 40 60 # tap" this gives "12" and "down", and leaves " 40 60 # tap" in
        // arguments, with the leading space and the comment still there.
        var (frameText, rest) = NextWord(body);
        var (verb, arguments) = NextWord(rest);
        // NumberStyles.None accepts digits alone, so "-1", "+3" and "1.5" are refused, as is a
        // number too large for an int.
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw Fault(sourceName, lineNumber, $"'{frameText}' is not a frame number (0 or more)", line);
        }

        // Verbs match in any letter case. The verb is empty when nothing or just a comment follows
        // the frame, as in "5 # later".
        var kind = verb.ToLowerInvariant() switch
        {
            "down" => ScriptCommandKind.Down,
            "move" => ScriptCommandKind.Move,
            "up" => ScriptCommandKind.Up,
            "key" => ScriptCommandKind.Key,
            "text" => ScriptCommandKind.Text,
            "screenshot" => ScriptCommandKind.Screenshot,
            "" => throw Fault(sourceName, lineNumber, "a command is missing after the frame number", line),
            _ => throw Fault(sourceName, lineNumber, $"unknown command '{verb}' (down, move, up, key, text, screenshot)", line),
        };

        // Must come before the comment is stripped and the words are split, as both would alter
        // the text to type.
        if (kind == ScriptCommandKind.Text)
        {
            // Typed text keeps its spaces and '#' characters.
            var typed = arguments.Length > 0 && arguments[0] == ' ' ? arguments[1..] : arguments;
            // One separating space has been removed, so "3 text  hi" with two spaces types " hi".
            // A text of further spaces alone is accepted.
            if (typed.Length == 0)
            {
                throw Fault(sourceName, lineNumber, "text needs the characters to type", line);
            }

            return new ScriptCommand(frame, kind, Argument: typed, LineNumber: lineNumber);
        }

        // A '#' cuts the line even inside a word: "shot#1.png" becomes "shot", which
        // ParseScreenshot then refuses for its ending.
        var words = StripComment(arguments).Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        return kind switch
        {
            ScriptCommandKind.Key => ParseKey(frame, words, lineNumber, sourceName, line),
            ScriptCommandKind.Screenshot => ParseScreenshot(frame, words, lineNumber, sourceName, line),
            _ => ParsePointer(frame, kind, words, lineNumber, sourceName, line),
        };
    }

    private static ScriptCommand ParsePointer(int frame, ScriptCommandKind kind, string[] words, int lineNumber, string sourceName, string line)
    {
        // Rebuilt from the kind, so messages show the verb in lower case however the script wrote
        // it.
        var verb = kind.ToString().ToLowerInvariant();
        if (words.Length is < 2 or > 3)
        {
            throw Fault(sourceName, lineNumber, $"{verb} expects <x> <y> [pointer]", line);
        }

        if (!TryCoordinate(words[0], out var x) || !TryCoordinate(words[1], out var y))
        {
            throw Fault(sourceName, lineNumber, $"{verb} expects pixel coordinates, not '{words[0]} {words[1]}'", line);
        }

        // Pointer 0 is used when the third word is absent. Signs do not parse, so just the upper
        // bound needs a check: 15 passes, 16 and "-1" fail.
        var pointer = 0;
        if (words.Length == 3 &&
            (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out pointer) || pointer > MaxPointer))
        {
            throw Fault(sourceName, lineNumber, $"the pointer must be a number from 0 to {MaxPointer}, not '{words[2]}'", line);
        }

        return new ScriptCommand(frame, kind, new Vector2(x, y), pointer, LineNumber: lineNumber);
    }

    private static ScriptCommand ParseKey(int frame, string[] words, int lineNumber, string sourceName, string line)
    {
        if (words.Length != 1)
        {
            throw Fault(sourceName, lineNumber, "key expects one key name (Enter, Backspace, Escape, A, F12 …)", line);
        }

        if (!KeyNames.TryNormalize(words[0], out var name))
        {
            throw Fault(sourceName, lineNumber, $"unknown key '{words[0]}'", line);
        }

        // Stores the name TryNormalize gave back rather than the spelling in the script.
        return new ScriptCommand(frame, ScriptCommandKind.Key, Argument: name, LineNumber: lineNumber);
    }

    private static ScriptCommand ParseScreenshot(int frame, string[] words, int lineNumber, string sourceName, string line)
    {
        if (words.Length != 1)
        {
            throw Fault(sourceName, lineNumber, "screenshot expects one path (without spaces)", line);
        }

        if (!words[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw Fault(sourceName, lineNumber, $"screenshot writes a PNG: the path must end in .png, not '{words[0]}'", line);
        }

        // Made absolute while parsing, so a later change of the working directory does not move
        // the screenshot.
        return new ScriptCommand(frame, ScriptCommandKind.Screenshot, Argument: Path.GetFullPath(words[0]), LineNumber: lineNumber);
    }

    /// <summary>
    /// Fractions, negative values and exponents pass, with '.' as the decimal point on any machine.
    /// The finite check is needed because float parsing also accepts "NaN" and infinity.
    /// </summary>
    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// Skips leading white space and ends the word at white space or '#'. The remainder starts at
    /// that very character, which lets the text command keep its spacing.
    /// </summary>
    private static (string Word, string Remainder) NextWord(string text)
    {
        var start = 0;
        while (start < text.Length && char.IsWhiteSpace(text[start]))
        {
            start++;
        }

        var end = start;
        while (end < text.Length && !char.IsWhiteSpace(text[end]) && text[end] != '#')
        {
            end++;
        }

        return (text[start..end], text[end..]);
    }

    private static string StripComment(string text)
    {
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? text : text[..hash];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write the throw themselves and can
    /// use it as a switch arm.
    /// </summary>
    private static ScriptException Fault(string sourceName, int lineNumber, string problem, string line) =>
        new($"{sourceName}:{lineNumber}: {problem}: \"{line.Trim()}\"", lineNumber);
}
