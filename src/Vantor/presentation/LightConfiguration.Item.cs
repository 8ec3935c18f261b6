using System.Text.Json.Serialization;
using Engine.Mathematics;

namespace Vantor.Presentation;

public sealed partial class LightConfiguration
{
    /// <summary>One lighting preset. The bloom values are carried for a later post effect and not applied.</summary>
    public sealed class Item
    {
        /// <summary>A label for the people who edit the presets.</summary>
        public string name { get; init; } = "";

        /// <summary>The sun's pitch in degrees.</summary>
        public float sunAngleX { get; init; }

        /// <summary>The sun's heading in degrees.</summary>
        public float sunAngleY { get; init; }

        [JsonConverter(typeof(HexColorJsonConverter))]
        public Color sunColor { get; init; } = Color.White;

        /// <summary>The camera's background colour around the backdrop picture.</summary>
        [JsonConverter(typeof(HexColorJsonConverter))]
        public Color clearColor { get; init; } = Color.Black;

        public float sunIntensity { get; init; } = 1f;

        public float ambientIntensity { get; init; } = 1f;

        public float bloomThreshold { get; init; }

        public float bloomStrength { get; init; }
    }
}
