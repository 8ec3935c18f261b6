namespace Vantor.Notification;

/// <summary>
/// What an intent from outside the game (the notification that opened it) may look like before the game
/// passes it on: a message id of ASCII letters, digits, '_', '-' and '.', at most <see cref="MaxLength"/> long.
/// </summary>
public static class NotificationIntent
{
    public const int MaxLength = 64;

    public static bool IsValid(string? intent)
    {
        if (string.IsNullOrEmpty(intent) || intent.Length > MaxLength)
        {
            return false;
        }

        foreach (var c in intent)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
            {
                return false;
            }
        }

        return true;
    }
}
