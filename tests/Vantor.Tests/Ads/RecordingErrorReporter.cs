/*
 * Keeps reported error messages unchanged, in order, for tests to search.
 */
using Dorvik;

namespace Vantor.Tests.Ads;

public sealed class RecordingErrorReporter : IErrorEventReporter
{
    public List<string> Events { get; } = [];

    public void AddErrorEvent(string message) => Events.Add(message);
}
