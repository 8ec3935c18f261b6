/*
 * Checks the notification message bundles: the shipped language files against each other, the
 * choice of bundle by system language, the filter for disabled ids and the reading of an imperfect
 * file. The first two read the game's shipped resources through one shared store; the others use a
 * bundle built in memory and a temporary resource folder. No game world or scheduler is started.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Vantor.Localization;
using Vantor.Notification;

namespace Vantor.Tests.Notification;

public sealed class MessageDataBundleTests
{
    private static readonly ResourceStore Shipped = new(ResourceStore.DefaultRoot);

    [Fact]
    public void EveryLanguageShipsTheSameMessageIdsInTheSameOrder()
    {
        // English is the reference that the other languages are compared with; a bundle that fails
        // to load ends the test with an exception at the null-forgiving access.
        var english = MessageDataBundle.Load(Shipped, "Notification/en")!.messages;
        Assert.True(english.Count >= 7);
        foreach (var language in new[] { "en", "ja", "cn" })
        {
            var messages = MessageDataBundle.Load(Shipped, "Notification/" + language)!.messages;
            Assert.Equal(english.Select(m => m.id), messages.Select(m => m.id));
            Assert.All(messages, m =>
            {
                Assert.True(NotificationIntent.IsValid(m.id), m.id);
                Assert.False(string.IsNullOrWhiteSpace(m.title));
                Assert.False(string.IsNullOrWhiteSpace(m.body));
            });
            Assert.Equal(messages.Count, messages.Select(m => m.title).Distinct().Count());
        }
    }

    /// <summary>
    /// Korean expects an English title, which pins the fallback for a language without a bundle.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "クルマたちが待ってるよ！")]
    [InlineData(SystemLanguage.ChineseSimplified, "你的小车想你啦！")]
    [InlineData(SystemLanguage.Korean, "Your cars miss you!")]
    public void LocalisationLoadsTheBundleOfItsLanguageAnewEachTime(SystemLanguage systemLanguage, string firstTitle)
    {
        var localization = new LocalizationManager(Shipped, systemLanguage);

        var bundle = localization.LoadNotificationMessages();

        Assert.Equal(firstTitle, bundle!.messages[0].title);
        Assert.NotSame(bundle, localization.LoadNotificationMessages());
    }

    /// <summary>
    /// With nothing disabled the result is the bundle's own list, not a copy, so a caller that
    /// changed it would change the bundle. An empty string among the disabled ids removes nothing.
    /// </summary>
    [Fact]
    public void NothingDisabledGivesTheBundlesOwnListAndAnExclusionKeepsTheOrder()
    {
        var bundle = new MessageDataBundle([new MessageData("a", "A", "1"), new MessageData("b", "B", "2"), new MessageData("c", "C", "3")]);

        Assert.Same(bundle.messages, bundle.GetMessagesForScheduling(new HashSet<string>()));
        Assert.Equal(["a", "c"], bundle.GetMessagesForScheduling(new HashSet<string> { "", "b" }).Select(m => m.id));
    }

    [Fact]
    public void EmptyEntriesInABundleFileAreLeftOut()
    {
        var root = Directory.CreateTempSubdirectory("vantor-bundle-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Notification"));
            // The null entry is dropped and counted in the warning, the missing _body is read as
            // an empty string, and the trailing comma is tolerated.
            File.WriteAllText(Path.Combine(root, "Notification", "en.json"), """{ "_messages": [ null, { "_id": "a", "_title": "A" }, ] }""");
            using var log = LogCapture.Start();

            var messages = MessageDataBundle.Load(new ResourceStore(root), "Notification/en")!.messages;

            var message = Assert.Single(messages);
            Assert.Equal(("a", "A", ""), (message.id, message.title, message.body));
            Assert.True(log.Contains(LogLevel.Warning, "1 empty message entries"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
