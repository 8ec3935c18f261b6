namespace Dorvik;

/// <summary>Where the ad controller sends its error events (the analytics client's "dv_error").</summary>
public interface IErrorEventReporter
{
    void AddErrorEvent(string message);
}
