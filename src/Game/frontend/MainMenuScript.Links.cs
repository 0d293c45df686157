/*
 * Handles the menu's rate prompt and its buttons that open web pages. RateDialogueActive shows the
 * prompt, and both refusals go through HideRateDialog, which also brings back the Play and
 * Settings buttons. The page buttons pass an address to Web.Open and log an analytics event, some
 * before opening and some after.
 */
using System.Collections;
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Game.Ads;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

// The rate prompt and the pages the menu opens.
public sealed partial class MainMenuScript
{
    public void RateDialogueActive()
    {
        Click();
        RateDialog.SetActive(true);
    }

    public void RatebuttonClicked()
    {
        Click();
        // Records the rating when the button is pressed, before the store page opens, so it marks
        // the visit and not a submitted review.
        Store.SetInt(StoredKeys.AlreadyRated, 1);
        CustomAnalytics.logDesignEvent("RateUsMenu");
        Web.Open(Level.StoreLinks.GamePage);
    }

    public void NotNowButtonClicked()
    {
        Click();
        HideRateDialog();
    }

    public void neverButtonClicked()
    {
        Click();
        HideRateDialog();
    }

    public void HideRateDialog()
    {
        ShowAll();
        RateDialog.SetActive(false);
    }

    /// <summary>
    /// Clears Play and Settings off the panel; the dialog object itself is activated in
    /// RateDialogueActive.
    /// </summary>
    public void ShowRateDialog() => HideAll();

    public void HideAll()
    {
        PlayButton.SetActive(false);
        SettingButton.SetActive(false);
    }

    public void ShowAll()
    {
        PlayButton.SetActive(true);
        SettingButton.SetActive(true);
    }

    public void MoreAppsButtonClicked()
    {
        Click();
        CustomAnalytics.logDesignEvent("MoreApps");
        Web.Open(MenuLinks.DeveloperPage);
    }

    public void moreButtonClicked() => StartSequence(MoreButtonClickWait());

    /// <summary>
    /// Run as a sequence so the half-second wait does not block the frame; click, page and event
    /// all come after it.
    /// </summary>
    IEnumerator MoreButtonClickWait()
    {
        yield return Engine.Sequences.Wait.RealSeconds(0.5f);
        Click();
        Web.Open(MenuLinks.DeveloperPage);
        CustomAnalytics.logDesignEvent("MoreGame");
    }

    public void privacyLink()
    {
        Web.Open(FrontendLinks.PrivacyPolicy);
        CustomAnalytics.logDesignEvent("privacy_policy_clicked");
    }

    /// <summary>The about dialog opens and closes itself; the menu only clicks.</summary>
    public void aboutUsButtonClicked() => Click();

    /// <summary>
    /// Plays just the click; BackKeyPressed calls this and then deactivates the about dialog
    /// itself.
    /// </summary>
    public void HideaboutUsButtonClicked() => Click();
}
