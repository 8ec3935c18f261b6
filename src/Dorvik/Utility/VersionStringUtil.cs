namespace Dorvik;

/// <summary>
/// Compares version strings part by part ("1.10" is newer than "1.9"). Only the digits of a part count,
/// so "1.2b" equals "1.2", and missing trailing parts count as 0, so "1.2" equals "1.2.0".
/// </summary>
public static class VersionStringUtil
{
    /// <summary>−1 when <paramref name="a"/> is older, 1 when newer, 0 when equal; null is older than anything else.</summary>
    public static int Compare(string? a, string? b)
    {
        if (a is null || b is null)
        {
            return a is null ? (b is null ? 0 : -1) : 1;
        }

        var positionA = 0;
        var positionB = 0;
        while (true)
        {
            var (lengthA, valueA) = ExtractVersionPart(a, ref positionA);
            var (lengthB, valueB) = ExtractVersionPart(b, ref positionB);
            if (valueA != valueB)
            {
                return valueA < valueB ? -1 : 1;
            }

            if (lengthA == 0 && lengthB == 0)
            {
                return 0;
            }
        }
    }

    /// <summary>
    /// Consumes the characters up to and including the next '.' (or to the end) and returns how many were
    /// consumed and the number their digits make. Absurdly long digit runs stop growing at the largest value.
    /// </summary>
    public static (int Length, long Value) ExtractVersionPart(string text, ref int position)
    {
        var start = position;
        long value = 0;
        while (position < text.Length)
        {
            var c = text[position++];
            if (c == '.')
            {
                break;
            }

            if (c is >= '0' and <= '9')
            {
                var digit = c - '0';
                value = value > (long.MaxValue - digit) / 10 ? long.MaxValue : (value * 10) + digit;
            }
        }

        return (position - start, value);
    }
}
