/*
 * Builds the help page from the options registered on the root command, so a new visible option
 * appears without a change here. Invoke prints what Text returns and ends with the Done exit code.
 * Text measures the labels that Label makes, then sets the descriptions in a column beside them,
 * wrapped by word.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Text;

namespace IcyKeys;

/// <summary>--help: what the game is, how it is started and each option, in the game's language.</summary>
internal sealed class CommandLineHelp(RootCommand root, ConsoleTexts texts) : SynchronousCommandLineAction
{
    private const int Width = 100;
    private const int Indent = 2;

    public override int Invoke(ParseResult parseResult)
    {
        Console.Out.Write(Text());
        return (int)Desktop.ExitCode.Done;
    }

    public string Text()
    {
        // The game's own options first, then help and version.
        var rows = root.Options.Where(o => !o.Hidden).OrderBy(o => o is HelpOption or VersionOption)
            .Select(o => (Label(o), o.Description ?? "")).ToList();
        // The widest label sets the column for all rows: with 10 characters it is 10 + 2 + 2 = 14,
        // which leaves at least two spaces after a label. Max throws when there are no rows, so
        // one option must be visible.
        var column = rows.Max(r => r.Item1.Length) + Indent + 2;
        var text = new StringBuilder();
        text.Append(texts.About).Append("\n\n").Append(texts.UsageTitle).Append('\n')
            .Append(' ', Indent).Append(texts.Usage).Append("\n\n").Append(texts.OptionsTitle).Append('\n');
        foreach (var (label, description) in rows)
        {
            text.Append(' ', Indent).Append(label).Append(' ', column - Indent - label.Length);
            var lineLength = column;
            foreach (var word in description.Split(' '))
            {
                // A lineLength above column means the line already has a word. At 95, a word of 4
                // ends at 100 and stays, while one of 5 wraps. A word too long for an empty line
                // is written whole.
                if (lineLength > column && lineLength + 1 + word.Length > Width)
                {
                    text.Append('\n').Append(' ', column);
                    lineLength = column;
                }
                else if (lineLength > column)
                {
                    text.Append(' ');
                    lineLength++;
                }
                text.Append(word);
                lineLength += word.Length;
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>"-h, --help" or "--size WxH": the short names first, then the option's own, then what it takes.</summary>
    private static string Label(Option option)
    {
        // Aliases with another prefix, such as /h, are left out.
        var names = option.Aliases.Where(a => a.StartsWith('-')).OrderBy(a => a.Length).Append(option.Name);
        var label = string.Join(", ", names);
        return option.ValueType == typeof(bool) || option.HelpName == null ? label : $"{label} {option.HelpName}";
    }
}
