namespace Solitaire.Engine.Logging;

/// <summary>How much a log line matters. <see cref="Detail"/> lines are for a maintainer only: they go to the log file, not to the terminal.</summary>
public enum LogLevel { Detail, Info, Warning, Error }
