/*
 * Assembles the node tree that CoinGetAnimation drives and returns that component already wired.
 * The tree is made inside one deferred-activation scope, and the component is added last because
 * its setup takes the pictures, text and counter made before it. Shine, coin, text and flying
 * coins are all placed from one shared point, so moving it moves the whole burst.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Builds the reward screens' coin display over its parent's whole rectangle: a big coin over a golden
/// shine in the middle, the "+N" text below it, the flying coins, and a coin counter at the top right.
/// </summary>
public static class CoinGetAnimationBuilder
{
    public const int DefaultFlyCoinCount = 10;

    private static readonly Vector2 PrizeCentre = new(0f, 120f);

    public static CoinGetAnimation Create(Node parent, int flyCoinCount = DefaultFlyCoinCount)
    {
        using (parent.World.DeferActivation())
        {
            var root = new Node("CoinGetAnimation", parent);
            root.AddComponent<RectTransform>(r => r.Stretch());
            var shine = HudParts.Picture(root, "Shine", HudArt.Shine, new Vector2(800f), PrizeCentre);
            var coin = HudParts.Picture(root, "Coin", HudArt.Coin, new Vector2(300f), PrizeCentre);
            var text = new Node("Text", root).AddComponent<Text>(t =>
            {
                t.Value = "+0";
                t.FontKey = HudStyle.FontKey;
                t.FontSize = 130f;
                t.Color = HudStyle.GoldLight;
                t.RectTransform.SizeDelta = new Vector2(700f, 170f);
                // With centred pivots the text's middle is at y 120 - 250 = -130 and its top at
                // -45, just under the big coin's lower edge at -30.
                t.RectTransform.AnchoredPosition = PrizeCentre + new Vector2(0f, -250f);
            });
            var counter = CoinCounterBuilder.Create(root, new Vector2(-40f, -40f), Vector2.One);

            var flyRoot = new Node("FlyCoins", root);
            // CoinGetAnimation starts a flying coin at anchored position zero and spreads it
            // around that point, so placing this root on the prize makes the burst leave from the
            // big coin.
            flyRoot.AddComponent<RectTransform>(r =>
            {
                r.AnchoredPosition = PrizeCentre;
                r.SizeDelta = Vector2.Zero;
            });
            // A negative count gives an empty array; the counter still counts up then.
            var flyCoins = new Image[Math.Max(0, flyCoinCount)];
            for (var i = 0; i < flyCoins.Length; i++)
            {
                flyCoins[i] = HudParts.Picture(flyRoot, "FlyCoin_" + i, HudArt.Coin, new Vector2(110f), Vector2.Zero);
                flyCoins[i].Node.SetActive(false);
            }

            return root.AddComponent<CoinGetAnimation>(a =>
            {
                a.CoinCounter = counter;
                a.Shine = shine;
                a.Coin = coin;
                a.Text = text;
                a.FlyingCoins = flyCoins;
            });
        }
    }
}
