using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Services;

/// <summary>
/// The console view of the log: rich-text colour and bold tags become terminal colours (or are stripped
/// when the output is not a terminal or NO_COLOR is set); warnings and errors go to standard error.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly bool ansi;

    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null, bool? ansi = null)
    {
        this.output = output ?? Console.Out;
        this.error = error ?? Console.Error;
        this.ansi = ansi ?? (!Console.IsOutputRedirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")));
    }

    public void Write(LogLevel level, string text)
    {
        var body = ansi ? RichTextAnsi.ToAnsi(text) : RichTextAnsi.Strip(text);
        switch (level)
        {
            case LogLevel.Error:
                error.WriteLine(ansi ? $"{RichTextAnsi.Red}error:{RichTextAnsi.Reset} {body}" : $"error: {body}");
                break;
            case LogLevel.Warning:
                error.WriteLine(ansi ? $"{RichTextAnsi.Yellow}warning:{RichTextAnsi.Reset} {body}" : $"warning: {body}");
                break;
            default:
                output.WriteLine(body);
                break;
        }
    }
}
