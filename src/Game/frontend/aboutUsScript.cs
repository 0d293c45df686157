using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>The about dialog: opens and closes itself and hands the maker's pages to the browser.</summary>
public sealed class aboutUsScript : Component
{
    /// <summary>The menu's other dialogs; left as they are.</summary>
    public List<SceneObject> otherDilogues = new();
    public SceneObject aboutUsDialogue = null!;

    public void aboutUsButtonClicked() => aboutUsDialogue.SetActive(true);

    public void crossButtonClicked() => aboutUsDialogue.SetActive(false);

    public void facebookButtonClicked() => Web.Open(MenuLinks.Facebook);

    public void twitterButtonClicked() => Web.Open(MenuLinks.Twitter);

    public void gPlusButtonClicked() => Web.Open(MenuLinks.Posts);

    public void youtubeButtonClicked() => Web.Open(MenuLinks.YouTube);

    public void moreButtonClicked() => Web.Open(MenuLinks.DeveloperPage);

    public void game1Clicked() => OpenGame(0);

    public void game2Clicked() => OpenGame(1);

    public void game3Clicked() => OpenGame(2);

    public void game4Clicked() => OpenGame(3);

    void OpenGame(int index)
    {
        if ((uint)index < (uint)MenuLinks.OtherGames.Length) Web.Open(MenuLinks.OtherGames[index]);
    }
}
