using System.Security.Cryptography;
using System.Text;

namespace Vantor.LiveOps.Operators;

/// <summary>
/// What the server keeps of the operator's token: its SHA-256 hash, to check the token a request presents,
/// and a key derived from it, to sign the dashboard's session cookie. The token itself is not kept. Every
/// instance started with the same token accepts the same cookies, so instances behind a load balancer agree.
/// </summary>
public sealed class OperatorCredentials
{
    public const string CookieName = "vantor_operator";

    /// <summary>How long a sign-in lasts.</summary>
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromHours(12);

    private static readonly byte[] CookieKeyLabel = "vantor-liveops dashboard session"u8.ToArray();

    private readonly byte[]? _tokenHash;
    private readonly byte[]? _cookieKey;

    private OperatorCredentials(byte[]? tokenHash, byte[]? cookieKey)
    {
        _tokenHash = tokenHash;
        _cookieKey = cookieKey;
    }

    /// <summary>Credentials for a token; none configured (every operator request refused) for null.</summary>
    public static OperatorCredentials FromToken(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return new OperatorCredentials(null, null);
        }

        var bytes = Encoding.UTF8.GetBytes(token);
        try
        {
            return new OperatorCredentials(SHA256.HashData(bytes), HMACSHA256.HashData(bytes, CookieKeyLabel));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(bytes);
        }
    }

    public bool IsConfigured => _tokenHash is not null;

    /// <summary>Whether <paramref name="presented"/> is the operator's token (compared by hash, in constant time).</summary>
    public bool Accepts(string? presented)
    {
        if (_tokenHash is null || string.IsNullOrEmpty(presented))
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(presented)), _tokenHash);
    }

    /// <summary>Whether the request carries <c>Authorization: Bearer TOKEN</c> or a valid session cookie.</summary>
    public bool Authorizes(HttpRequest request, DateTimeOffset now)
    {
        var header = request.Headers.Authorization.ToString();
        const string bearer = "Bearer ";
        if (header.StartsWith(bearer, StringComparison.OrdinalIgnoreCase))
        {
            return Accepts(header[bearer.Length..].Trim());
        }

        return request.Cookies.TryGetValue(CookieName, out var cookie) && AcceptsSession(cookie, now);
    }

    /// <summary>A session cookie value good until <paramref name="now"/> plus the session lifetime.</summary>
    public string IssueSession(DateTimeOffset now)
    {
        var key = _cookieKey ?? throw new InvalidOperationException("no operator token is configured");
        var expires = (now + SessionLifetime).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return expires + "." + Base64Url(Sign(key, expires));
    }

    public bool AcceptsSession(string? value, DateTimeOffset now)
    {
        if (_cookieKey is null || string.IsNullOrEmpty(value))
        {
            return false;
        }

        var dot = value.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || !long.TryParse(value.AsSpan(0, dot), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var expires))
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Base64Url(Sign(_cookieKey, value[..dot])));
        var given = Encoding.ASCII.GetBytes(value[(dot + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given) && now.ToUnixTimeSeconds() < expires;
    }

    private static byte[] Sign(byte[] key, string text) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(text));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
