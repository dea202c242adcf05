namespace Solitaire.Engine.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
