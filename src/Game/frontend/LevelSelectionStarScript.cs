using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Frontend;

/// <summary>
/// The star rows under the level buttons: the stars each open level earned (0 to 3) lit, the
/// rows of levels not yet open hidden.
/// </summary>
public sealed class LevelSelectionStarScript : Component
{
    /// <summary>One row per level, entry i for level i + 1: child 0 its frame, children 1 to 3 the stars.</summary>
    public List<SceneObject> Stars = new();
    int UnlockedLevels;

    protected override void OnStart()
    {
        UnlockedLevels = Store.GetInt(StoredKeys.LevelsUnlocked, StoredKeys.LevelsUnlockedDefault);
        if (UnlockedLevels <= 9)
        {
            for (int i = Math.Max(UnlockedLevels, 0); i <= 9 && i < Stars.Count; i++) Stars[i].SetActive(false);
            if (UnlockedLevels <= 0) return;
        }
        for (int level = 1; level <= UnlockedLevels && level <= Stars.Count; level++)
        {
            DisplayGottedStars(StoredKeys.SceneStars(level), level - 1);
            Log.Info(UnlockedLevels.ToString(CultureInfo.InvariantCulture) + " "
                     + Store.GetInt(StoredKeys.SceneStars(level), StoredKeys.SceneStarsDefault).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Lights the first 1, 2 or 3 stars of a row for the count stored under <paramref name="str"/>; other counts light none.</summary>
    public void DisplayGottedStars(string str, int index)
    {
        int stars = Store.GetInt(str, StoredKeys.SceneStarsDefault);
        if (stars < 1 || stars > 3) return;
        var row = Stars[index];
        for (int child = 1; child <= stars && child < row.ChildCount; child++)
        {
            var image = row.GetChild(child).GetComponent<Image>();
            if (image != null) image.Enabled = true;
        }
    }
}
