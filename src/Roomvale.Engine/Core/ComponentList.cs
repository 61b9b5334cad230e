namespace Roomvale.Engine.Core;

/// <summary>
/// The components that take one per-frame callback, in order of arrival. Safe to change while it is being
/// walked: removals only clear a wanted bit and are swept at the end of the frame, additions are appended
/// and first called in the next pass.
/// </summary>
internal sealed class ComponentList
{
    private readonly int _bit;
    private readonly List<Component> _items = new();
    private readonly Predicate<Component> _isUnwanted;
    private bool _dirty;

    public ComponentList(int bit)
    {
        _bit = bit;
        _isUnwanted = component =>
        {
            if ((component.listWanted & _bit) != 0) return false;
            component.listPresent &= ~_bit;
            return true;
        };
    }

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public bool IsWanted(Component component) => (component.listWanted & _bit) != 0;

    public void Add(Component component)
    {
        component.listWanted |= _bit;
        if ((component.listPresent & _bit) != 0) return;
        component.listPresent |= _bit;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        if ((component.listWanted & _bit) == 0) return;
        component.listWanted &= ~_bit;
        _dirty = true;
    }

    public void Sweep()
    {
        if (!_dirty) return;
        _items.RemoveAll(_isUnwanted);
        _dirty = false;
    }
}
