namespace Skyramp.Engine.Logging;

/// <summary>Writes lines to standard output, errors to standard error.</summary>
public sealed class ConsoleSink : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.IsError) Console.Error.WriteLine(line.Text);
        else Console.Out.WriteLine(line.Text);
    }
}
