namespace Switchback.Engine;

/// <summary>
/// Ordered list of components with a per-frame callback. Removal leaves a hole that is squeezed out after the pass,
/// so enabling and disabling during a pass is safe and order stays stable.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = new();
    private readonly bool _late;
    private int _holes;

    public UpdateList(bool late) { _late = late; }

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        SetSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
    }

    public void Run()
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c == null || !c.EnabledAndActive) continue;
            if (_late) c.InvokeLateUpdate();
            else c.InvokeUpdate();
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c == null) continue;
            SetSlot(c, write);
            _items[write++] = c;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int Slot(Component c) => _late ? c.LateSlot : c.UpdateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (_late) c.LateSlot = slot;
        else c.UpdateSlot = slot;
    }
}
