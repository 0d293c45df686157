/*
 * Builds the panel with its caption, hides it at once and hands it to the level's loading field,
 * so the level only has to switch it on and off later.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>The loading panel the level can put over everything for a moment.</summary>
public static class LoadingPanelPrefab
{
    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        var panel = UiFactory.Panel(canvas, "Loading", InterfaceStyle.PanelInset);
        InterfaceStyle.Label(panel, "LoadingText", "LOADING…", Vector2.Zero, new Vector2(400f, 80f), 40f,
            InterfaceStyle.Caption, bold: true);
        panel.SetActive(false);
        level.loading = panel;
        return panel;
    }
}
