namespace Vantor.Data;

/// <summary>The analytics events the player record sends itself when a skin is won or chosen.</summary>
public interface IUserAnalytics
{
    void OnCarSkinComplete(int id);

    void OnParkSkinChange(int id);
}
