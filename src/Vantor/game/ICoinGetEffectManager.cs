using System.Numerics;

namespace Vantor.Game;

/// <summary>What the board needs of the coin sparkles: play one at a board position.</summary>
public interface ICoinGetEffectManager
{
    void Play(Vector3 position);
}
