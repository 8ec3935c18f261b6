namespace Vantor.Advertisements;

/// <summary>The analytics events the ad policy sends (implemented by the game's analytics manager).</summary>
public interface IAdAnalytics
{
    void OnAdStart(string placement);

    void OnAdSkip(bool rewarded, string placement);

    void OnAdComplete(AdPlacement placement);

    void OnGdprAccept();
}
