using System.Numerics;

namespace Vantor.Desktop.Input;

/// <summary>
/// Where the host delivers input each frame, from the real devices and from scripts alike. Pointer
/// samples are raw states (the receiver finds presses, drags and releases from their changes); a sample
/// is sent only when a pointer moves or changes its pressed state.
/// </summary>
public interface IInputSink
{
    /// <summary>Pointer <paramref name="pointerId"/> (0 = mouse, 1… = touch points) is at <paramref name="position"/> (window pixels, origin top left).</summary>
    void Pointer(int pointerId, Vector2 position, bool pressed);

    /// <summary>A key was pressed (or repeats while held); names as in <see cref="KeyNames"/>.</summary>
    void Key(string keyName);

    /// <summary>Characters typed this frame, in order.</summary>
    void Text(ReadOnlySpan<char> characters);
}
