using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Advertisements;
using Vantor.Data;

namespace Vantor.Consent;

/// <summary>
/// The consent steps of start-up, once the ad system is ready. On a first launch (or when a returning
/// player must be asked) it shows the consent dialog when consent is needed, waits for the player to
/// accept and records that; when consent is not needed it records that the check can be skipped; with
/// no answer yet it changes nothing, so the next launch asks again. For a returning player whose ad
/// system now says consent is needed it arranges for the next launch to ask.
/// </summary>
public sealed class ConsentFlow(AdManager adManager, Template<GdprDialog> dialogTemplate)
{
    /// <summary>The dialog while it is shown, for the launcher's black screen.</summary>
    public GdprDialog? Dialog { get; private set; }

    /// <summary>The first-launch step: ask when needed and record the answer in the player record (saved).</summary>
    public IEnumerator CoAskIfNeeded(Node launcher, User user)
    {
        switch (adManager.needsGdprConsent)
        {
            case true:
                Dialog = dialogTemplate.Instantiate(launcher);
                yield return Dialog.CoShow();
                launcher.World.Destroy(Dialog.Node);
                Dialog = null;
                user.gdprAccepted = true;
                user.canSkipGdprCheck = true;
                Common.SaveUserData();
                adManager.OnConsentGiven();
                break;
            case false:
                user.canSkipGdprCheck = true;
                Common.SaveUserData();
                break;
            default:
                Log.Info("ConsentFlow: the ad system has no consent answer yet; the next launch asks again.");
                break;
        }
    }

    /// <summary>After a returning player's ads started: if consent is now needed and was never given, the next launch asks.</summary>
    public void CheckReturningPlayer(User user)
    {
        // A player who withdrew consent made their choice: the dialog (which has no refuse button) does not ask again.
        if (!user.gdprAccepted && !user.gdprWithdrawn && adManager.needsGdprConsent == true)
        {
            user.canSkipGdprCheck = false;
            Common.SaveUserData();
        }
    }
}
