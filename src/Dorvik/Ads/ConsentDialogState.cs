namespace Dorvik;

/// <summary>Whether the ad network decided that consent rules apply to this player.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
