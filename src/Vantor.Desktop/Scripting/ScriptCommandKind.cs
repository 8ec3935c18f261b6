/*
 * InputScript picks the kind from the verb; ScriptPlayer acts on it.
 */
namespace Vantor.Desktop.Scripting;

public enum ScriptCommandKind
{
    Down,
    Move,
    Up,
    Key,
    Text,
    Screenshot,
}
