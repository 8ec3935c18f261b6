namespace Vantor.Content;

/// <summary>The hash and easing the painted textures build their grain and value noise from.</summary>
internal static class TextureNoise
{
    /// <summary>A repeatable pseudo-random value from 0 to 1 for a lattice point and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smoothstep between lattice points.</summary>
    public static float Smooth(float t) => t * t * (3f - 2f * t);
}
