namespace Vantor.LiveOps.Ingestion;

/// <summary>Days as the database keeps them: whole days since 1970-01-01 (UTC), so both engines add them alike.</summary>
public static class Days
{
    private static readonly int Epoch = new DateOnly(1970, 1, 1).DayNumber;

    public static int Of(DateTimeOffset time) => DateOnly.FromDateTime(time.UtcDateTime).DayNumber - Epoch;

    public static DateOnly DateOf(int day) => DateOnly.FromDayNumber(Epoch + day);
}
