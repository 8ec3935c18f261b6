/*
 * Builds the board's shared materials and sprites in code, and the builders of cars, start markers
 * and the manager take them from here. The constructor is private, so a set is obtained through
 * Current: the running world's services create it on first use and hand back the same set
 * afterwards. With no current world, each read of Current builds a fresh set. Because the objects
 * are shared, changing a material's colour at run time changes it on every piece that uses it.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// The board's materials and pictures, made in code: bright flat colours for the toy look, a soft dot for
/// the start markers and a rounded frame for the parking marks.
/// </summary>
public sealed class BoardArt
{
    /// <summary>
    /// Side of the painted pictures in pixels. It is also passed as the sprites' pixels per unit,
    /// so a sprite measures 64 / 64 = 1 unit and its node's scale is its size.
    /// </summary>
    private const int PictureSize = 64;

    private BoardArt()
    {
        Ground = new Material("Ground") { Texture = Texture.FromPixels("Ground", GroundTexture.Paint()) };
        Window = new Material("Window") { Color = new Color(0.2f, 0.25f, 0.32f) };
        Wheel = new Material("Wheel") { Color = new Color(0.12f, 0.12f, 0.14f) };
        AutoBody = new Material("Carbody_Auto") { Color = new Color(0.85f, 0.85f, 0.88f) };
        EnemyBody = new Material("EnemyBody") { Color = new Color(0.35f, 0.12f, 0.45f) };
        Block = new Material("Block") { Color = new Color(1f, 0.55f, 0.1f) };
        Pole = new Material("Pole") { Color = new Color(0.95f, 0.2f, 0.25f) };
        SlitNormal = new Material("Slit") { Color = new Color(0.3f, 0.3f, 0.34f) };
        SlitTriggered = new Material("SlitTriggered") { Color = new Color(1f, 0.85f, 0.2f) };
        Coin = new Material("Coin") { Color = new Color(1f, 0.8f, 0.1f) };
        CoinFace = new Material("CoinFace") { Color = new Color(1f, 0.62f, 0.05f) };
        Key = new Material("Key") { Color = new Color(0.3f, 0.85f, 1f) };
        KeyHole = new Material("KeyHole") { Color = new Color(0.1f, 0.25f, 0.4f) };
        Particle = new Material("Particle", ShaderKind.Unlit) { Transparent = true };
        // The index is the colour's numeric value, so the values of GameColor must run from 0 to
        // Count - 1 without gaps.
        CarBodies = new Material[GameColorExtension.Count];
        for (var i = 0; i < CarBodies.Length; i++)
        {
            CarBodies[i] = new Material("Carbody_" + (GameColor)i) { Color = ((GameColor)i).GetColor() };
        }

        Dot = new Sprite("StartPoint", Texture.FromPixels("StartPoint", Pictures.Disc(PictureSize)), pixelsPerUnit: PictureSize);
        // One frame picture serves the marks of all colours and the automatic one; these sprites
        // differ only in name.
        var frame = Texture.FromPixels("GoalMark", Pictures.Frame(PictureSize));
        Marks = new Sprite?[GameColorExtension.Count];
        for (var i = 0; i < Marks.Length; i++)
        {
            Marks[i] = new Sprite("GoalMark_" + (GameColor)i, frame, pixelsPerUnit: PictureSize);
        }

        AutoMark = new Sprite("GoalMark_Auto", frame, pixelsPerUnit: PictureSize);
    }

    public Material Ground { get; }

    public Material Window { get; }

    public Material Wheel { get; }

    public Material AutoBody { get; }

    public Material EnemyBody { get; }

    public Material Block { get; }

    public Material Pole { get; }

    public Material SlitNormal { get; }

    public Material SlitTriggered { get; }

    public Material Coin { get; }

    /// <summary>The raised, deeper gold middle of a coin's faces.</summary>
    public Material CoinFace { get; }

    public Material Key { get; }

    public Material KeyHole { get; }

    public Material Particle { get; }

    /// <summary>Car body materials by colour; their names contain "Carbody".</summary>
    public Material[] CarBodies { get; }

    public Sprite Dot { get; }

    /// <summary>
    /// Parking marks, indexed by the numeric value of GameColor like CarBodies.
    /// </summary>
    public Sprite?[] Marks { get; }

    public Sprite AutoMark { get; }

    /// <summary>One set per world: pieces of all levels share the materials.</summary>
    public static BoardArt Current => World.Current?.Services.GetOrCreate(static _ => new BoardArt()) ?? new BoardArt();
}
