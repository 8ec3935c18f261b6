using System.Text.Json.Serialization;
using Engine.Rendering;
using Engine.Resources;

namespace Vantor.Data;

public sealed partial class Reward
{
    /// <summary>
    /// One set of goal marks, one per car colour in the order Red, Blue, Green, Yellow. The catalogue file
    /// names each mark by its texture's resource path; the marks are looked up on first use.
    /// </summary>
    public sealed class ParkingSkin
    {
        [JsonInclude]
        internal string?[]? _sprites;

        private ResourceStore? _resources;
        private Sprite?[]? _loaded;

        /// <summary>The marks; an entry is none when its texture is missing.</summary>
        public IReadOnlyList<Sprite?> sprites => _loaded ??= LoadSprites();

        internal void Bind(ResourceStore resources) => _resources = resources;

        private Sprite?[] LoadSprites()
        {
            var paths = _sprites ?? [];
            var sprites = new Sprite?[paths.Length];
            for (var i = 0; i < paths.Length; i++)
            {
                var path = paths[i];
                if (!string.IsNullOrEmpty(path) && _resources?.Load<Texture>(path) is { } texture)
                {
                    sprites[i] = new Sprite(texture.Name, texture);
                }
            }

            return sprites;
        }
    }
}
