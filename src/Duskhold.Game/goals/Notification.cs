namespace Duskhold.Game;

/// <summary>
/// One red dot of the tree. Switching a dot on switches every ancestor on; switching it off lets
/// each ancestor fall back to being on while any of its children is.
/// </summary>
public sealed class Notification
{
    public string key = "";
    public bool value;
    public List<Notification> children = [];

    public Notification? Parent { get; internal set; }

    public string Path { get; internal set; } = "";

    /// <summary>Raised whenever the value is set, after the ancestors have been updated.</summary>
    public event Action? OnUpdateValue;

    public Notification() { }

    public Notification(string key, params Notification[] children)
    {
        this.key = key;
        this.children = [.. children];
    }

    public void SetValue(bool v)
    {
        value = v;
        if (Parent != null)
        {
            if (v) Parent.SetValue(true);
            else Parent.Reevaluate();
        }
        OnUpdateValue?.Invoke();
    }

    /// <summary>On, silently, while a child is on; otherwise switched off, which moves on up.</summary>
    internal void Reevaluate()
    {
        if (children.Exists(c => c.value))
        {
            value = true;
            return;
        }
        SetValue(false);
    }
}
