using System.Numerics;

namespace Vantor.Desktop.Scripting;

/// <summary>
/// One scripted input at a frame. <see cref="Position"/> and <see cref="Pointer"/> belong to pointer
/// commands; <see cref="Argument"/> is the key name, the text to type or the screenshot path.
/// </summary>
public readonly record struct ScriptCommand(
    int Frame,
    ScriptCommandKind Kind,
    Vector2 Position = default,
    int Pointer = 0,
    string Argument = "",
    int LineNumber = 0);
