/*
 * Checks how LiveOpsOptionsParser.Parse merges arguments with environment variables, what it falls
 * back to and how it words its refusals. The environment is passed in as a lookup function, so the
 * tests leave the process's own variables alone.
 */
using Vantor.LiveOps.Hosting;

namespace Vantor.LiveOps.Tests.Operators;

public sealed class OptionsTests
{
    [Fact]
    public void TheCommandLineWinsOverTheEnvironmentAndTheDefaultsHoldOtherwise()
    {
        var environment = new Dictionary<string, string> { [LiveOpsOptions.PostgresVariable] = "Host=env", [LiveOpsOptions.TokenVariable] = "from-env" };

        // GetValueOrDefault answers null for a variable that is not set. The URL and the rate are
        // given nowhere, so they take their defaults, the rate being 600.
        var fromEnvironment = LiveOpsOptionsParser.Parse([], environment.GetValueOrDefault);
        // Mixes "--name value" with "--name=value", as both forms must work.
        var fromLine = LiveOpsOptionsParser.Parse(["--postgres", "Host=line", "--operator-token=from-line", "--urls", "http://127.0.0.1:6000", "--rate-per-install", "7"], environment.GetValueOrDefault);

        Assert.Equal(("Host=env", "from-env", LiveOpsOptions.DefaultUrl, 600), (fromEnvironment.PostgresConnectionString, fromEnvironment.OperatorToken, fromEnvironment.Urls, fromEnvironment.RequestsPerInstallPerMinute));
        Assert.Equal(("Host=line", "from-line", "http://127.0.0.1:6000", 7), (fromLine.PostgresConnectionString, fromLine.OperatorToken, fromLine.Urls, fromLine.RequestsPerInstallPerMinute));
        // Printed options must show neither the token nor the connection string.
        Assert.DoesNotContain("from-line", fromLine.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Host=line", fromLine.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A name with nothing after it and one ending in "=" both count as lacking a value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--operator-token=", "--operator-token needs a value")]
    [InlineData("--rate-per-install=0", "a whole number above 0")]
    public void ABadCommandLineIsRefusedWithItsReason(string arg, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => LiveOpsOptionsParser.Parse([arg], static _ => null));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
