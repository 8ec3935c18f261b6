namespace Vantor.LiveOps.Storage;

/// <summary>One configuration the operator saved, numbered from 1 in the order saved.</summary>
public sealed record ConfigVersion(long Version, DateTimeOffset ChangedAt, string Body);
