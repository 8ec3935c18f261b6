using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Builds the level-complete banner as world sprites facing a camera that looks along +z: an orange
/// ribbon with a check mark, three stars that pop in one after another, and the perfect stamp.
/// </summary>
public static class LevelCompleteAnimationBuilder
{
    public const float DefaultWidth = 6f;
    public const int SortingOrder = 100;

    private const float StarStagger = 0.1f;

    /// <summary>A banner <paramref name="width"/> world units wide under <paramref name="parent"/> (or a new root).</summary>
    public static LevelCompleteAnimation Create(World world, Node? parent = null, float width = DefaultWidth)
    {
        using (world.DeferActivation())
        {
            var root = parent is null ? world.CreateNode("LevelCompleteAnimation") : new Node("LevelCompleteAnimation", parent);
            var scale = width / HudArt.Banner.WorldSize.X;
            var banner = new Node("Banner", root) { LocalScale = new Vector3(scale) };
            banner.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = HudArt.Banner;
                r.SortingOrder = SortingOrder;
            });

            Vector3[] starPlaces = [new(-2.3f, 1.75f, 0f), new(0f, 2.2f, 0f), new(2.3f, 1.75f, 0f)];
            for (var i = 0; i < starPlaces.Length; i++)
            {
                new Node("Star" + i, banner) { LocalPosition = starPlaces[i], LocalScale = Vector3.Zero }
                    .AddComponent<SpriteRenderer>(r =>
                    {
                        r.Sprite = HudArt.Star;
                        r.SortingOrder = SortingOrder + 1;
                    });
            }

            var perfect = new Node("Perfect", banner)
            {
                LocalPosition = new Vector3(3.9f, -1.1f, 0f),
                LocalEulerAngles = new Vector3(0f, 0f, -15f),
                LocalScale = Vector3.Zero,
            }.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = HudArt.Perfect;
                r.SortingOrder = SortingOrder + 2;
            });

            var animator = root.AddComponent<Animator>(a => a
                .AddState(LevelCompleteAnimation.StartState, StartClip(scale, starPlaces.Length))
                .AddState(LevelCompleteAnimation.EndState, EndClip(scale, width)));
            return root.AddComponent<LevelCompleteAnimation>(c =>
            {
                c.Animator = animator;
                c.PerfectRenderer = perfect;
            });
        }
    }

    /// <summary>The ribbon pops in with an overshoot, then the stars pop one by one; the stamp follows when enabled.</summary>
    private static AnimationClip StartClip(float scale, int stars)
    {
        var clip = new AnimationClip(LevelCompleteAnimation.StartState)
            .AnimateActive("Banner", Key.At(0f, true))
            .AnimatePosition("Banner", Key.At(0f, Vector3.Zero))
            .AnimateScale(
                "Banner",
                Key.At(0f, Vector3.Zero, Interpolation.EaseOut),
                Key.At(0.22f, new Vector3(scale * 1.15f), Interpolation.EaseInOut),
                Key.At(0.34f, new Vector3(scale)));
        for (var i = 0; i < stars; i++)
        {
            var start = 0.25f + i * StarStagger;
            clip.AnimateScale(
                "Banner/Star" + i,
                Key.At(0f, Vector3.Zero),
                Key.At(start, Vector3.Zero, Interpolation.EaseOut),
                Key.At(start + 0.12f, new Vector3(1.3f), Interpolation.EaseInOut),
                Key.At(start + 0.22f, Vector3.One));
        }

        return clip.AddEvent(0.25f + stars * StarStagger + 0.1f, static a => a.GetComponent<LevelCompleteAnimation>()?.OnBannerLanded());
    }

    /// <summary>The ribbon slides out to the left, shrinking a little on its way.</summary>
    private static AnimationClip EndClip(float scale, float width) =>
        new AnimationClip(LevelCompleteAnimation.EndState)
            .AnimatePosition("Banner", Key.At(0f, Vector3.Zero, Interpolation.EaseIn), Key.At(0.3f, new Vector3(-1.6f * width, 0f, 0f)))
            .AnimateScale("Banner", Key.At(0f, new Vector3(scale), Interpolation.EaseIn), Key.At(0.3f, new Vector3(scale * 0.8f)));
}
