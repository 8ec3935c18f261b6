namespace Vantor.LiveOps.Storage;

/// <summary>The installs first seen on <see cref="Day"/> and how many of them came back one and seven days later.</summary>
public sealed record RetentionDay(DateOnly Day, long Installs, long ReturnedDay1, long ReturnedDay7);
