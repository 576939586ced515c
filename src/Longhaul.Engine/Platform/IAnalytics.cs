namespace Longhaul.Engine.Platform;

/// <summary>Named events with at most one parameter, one event per call.</summary>
public interface IAnalytics
{
    bool Enabled { get; set; }
    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string value);
    void LogEvent(string name, string parameterName, long value);
    void LogEvent(string name, string parameterName, double value);
}
