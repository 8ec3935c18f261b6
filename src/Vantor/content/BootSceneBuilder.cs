/*
 * Assembles the boot scene under one root node: a camera and a full-window splash, with a Launcher
 * on the root that receives both. Once the game scene is loaded and the game may be shown, the
 * Launcher disables the camera and deactivates the splash. The splash is a child of the Launcher's
 * node, so hiding it leaves the Launcher's own node active for the start-up steps that still
 * follow.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Consent;
using Vantor.Rewards.Hud;

namespace Vantor.Content;

/// <summary>
/// The boot scene: a camera that clears the screen in the game's sky colour and a splash with the
/// title, shown until the game scene has loaded; its <see cref="Launcher"/> runs the start-up.
/// </summary>
public static class BootSceneBuilder
{
    public const string SceneName = "Boot";

    /// <summary>
    /// Shared by the camera's clear colour and the backdrop, so both fill the window with the same
    /// colour.
    /// </summary>
    private static readonly Color Sky = new(0.55f, 0.78f, 0.93f);

    public static Launcher Build(LoadedScene scene, IUrlOpener urlOpener)
    {
        var world = scene.World;
        var root = scene.CreateRoot("Launcher");
        var camera = new Node("BootCamera", root).AddComponent<Camera>(c =>
        {
            c.ClearColor = Sky;
            c.Depth = -100;
        });

        var splash = new Node("BootScreen", root);
        splash.AddComponent<Canvas>(c => c.SortingOrder = 900);
        var backdrop = new Node("Backdrop", splash).AddComponent<Image>(i => i.Color = Sky);
        backdrop.RectTransform.Stretch(0f);

        var title = new Node("Title", splash).AddComponent<Text>(t =>
        {
            t.Value = "Vantor";
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 190f;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        // The title is anchored at 55% of the window's height and the road bar at 45%, which keeps
        // the bar below the title.
        title.RectTransform.SetAnchor(new Vector2(0.5f, 0.55f));
        title.RectTransform.SizeDelta = new Vector2(1000f, 260f);

        var road = new Node("Road", splash).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Ink.WithAlpha(0.85f);
            i.CornerRadius = 40f;
        });
        road.RectTransform.SetAnchor(new Vector2(0.5f, 0.45f));
        road.RectTransform.SizeDelta = new Vector2(520f, 80f);

        return root.AddComponent<Launcher>(l =>
        {
            l._root = splash;
            l._bootClearCamera = camera;
            // The Launcher passes this template to the consent flow without a null check, so it
            // has to be set here.
            l.GdprDialogTemplate = GdprDialog.LoadTemplate(world.Resources, urlOpener);
        });
    }
}
