using Dorvik;

namespace Vantor.Tests.Services;

/// <summary>Analytics events alike in every field (the time to the millisecond the records keep), their parameters one by one.</summary>
internal sealed class AnalyticsEventComparer : IEqualityComparer<AnalyticsEvent>
{
    public bool Equals(AnalyticsEvent? x, AnalyticsEvent? y) =>
        x is not null && y is not null
        && (x.Id, x.SessionId, x.Time.ToUnixTimeMilliseconds(), x.Name) == (y.Id, y.SessionId, y.Time.ToUnixTimeMilliseconds(), y.Name)
        && x.Parameters.SequenceEqual(y.Parameters);

    public int GetHashCode(AnalyticsEvent obj) => obj.Id.GetHashCode(StringComparison.Ordinal);
}
