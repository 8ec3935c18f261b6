/*
 * Keeps components in an array and records each one's index in the component itself, so removal
 * needs no search. Add appends, Remove nulls the slot, and Compact later closes the gaps in order.
 * ComponentLifecycle calls Compact after a pass, because it renumbers the slots that a running
 * loop is indexing.
 */
namespace Engine.Scene;

/// <summary>
/// Components receiving one per-frame hook, in the order they became live. Removal during a pass
/// leaves a hole that is closed after the pass, so iteration never allocates or skips.
/// </summary>
internal sealed class HookList(ComponentHooks hook)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _hasHoles;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        SetSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = GetSlot(c);
        if (slot < 0)
        {
            return;
        }

        // The count stays as it is, so the other indexes hold until Compact.
        _items[slot] = null;
        SetSlot(c, -1);
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }

        // With [A, null, C], C moves to slot 1, the count becomes 2 and index 2 is cleared.
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            _items[write] = c;
            SetSlot(c, write);
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }

    /// <summary>
    /// A component can sit in three lists at once, so each hook has its own slot field; -1 means
    /// not listed.
    /// </summary>
    private int GetSlot(Component c) => hook switch
    {
        ComponentHooks.Update => c.UpdateSlot,
        ComponentHooks.FixedUpdate => c.FixedUpdateSlot,
        _ => c.LateUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (hook)
        {
            case ComponentHooks.Update:
                c.UpdateSlot = slot;
                break;
            case ComponentHooks.FixedUpdate:
                c.FixedUpdateSlot = slot;
                break;
            default:
                c.LateUpdateSlot = slot;
                break;
        }
    }
}
