namespace Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // One call per line, so that lines written from several threads stay whole.
        switch (level)
        {
            case LogLevel.Warning:
                Console.Error.WriteLine(string.Concat("[warning] ", message));
                break;
            case LogLevel.Error:
                Console.Error.WriteLine(string.Concat("[error] ", message));
                break;
            default:
                Console.Out.WriteLine(message);
                break;
        }
    }
}
