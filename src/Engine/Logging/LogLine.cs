namespace Haulway.Engine.Logging;

/// <summary>One line of the log as it was written, with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, long Frame);
