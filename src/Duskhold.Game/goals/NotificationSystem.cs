using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The red-dot tree, addressed by slash-separated paths such as "hero/mastery". The upper part is
/// laid out when the scene is built; deeper nodes are made the first time a path is used.
/// </summary>
public sealed class NotificationSystem
{
    public Notification rootNode;

    public Dictionary<string, Notification> Dic { get; } = new(StringComparer.Ordinal);

    private bool _registered;

    public NotificationSystem(Notification? root = null) => rootNode = root ?? LaidOutTree();

    /// <summary>The tree of the game's screens: the first segment of every path the features set.</summary>
    public static Notification LaidOutTree() => new("root",
        new Notification("MainMenu", new Notification("quest"), new Notification("DailyReward")),
        new Notification("hero", new Notification("equipment", new Notification("weapon")), new Notification("skill"),
            new Notification("relic"), new Notification("relics"), new Notification("mastery")),
        new Notification("shop", new Notification("gemfree"), new Notification("eqfree"), new Notification("petPackOpen")),
        new Notification("pet", new Notification("box")),
        new Notification("pet_check", new Notification("box")),
        new Notification("AutoBtn"),
        new Notification("Rush"));

    /// <summary>Registers every node under its path; running it again re-registers the nodes made since.</summary>
    public void InitializeSystem()
    {
        _registered = true;
        Dic.Clear();
        rootNode.Path = "";
        var stack = new Stack<Notification>();
        stack.Push(rootNode);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            foreach (var child in node.children)
            {
                child.Parent = node;
                child.Path = node.Path + "/" + child.key;
                Dic[child.Path[1..]] = child;
                stack.Push(child);
            }
        }
    }

    /// <summary>The node of a path for reading; missing nodes below a known ancestor are made. None for an unknown single key.</summary>
    public Notification? GetNotification(string path)
    {
        if (!_registered) InitializeSystem();
        if (Dic.TryGetValue(path, out var node)) return node;
        var cut = path.LastIndexOf('/');
        if (cut < 0) return null;
        var parent = GetNotification(path[..cut]);
        if (parent == null)
        {
            Log.Warning($"red dot '{path}' has no laid-out first segment; ignored");
            return null;
        }
        var created = new Notification { key = path[(cut + 1)..], Parent = parent, Path = "/" + path };
        parent.children.Add(created);
        Dic[path] = created;
        return created;
    }

    /// <summary>The node of a path for setting; an unknown single key gives the root's child of that key, else the root.</summary>
    public Notification? Find(string path)
    {
        if (!_registered) InitializeSystem();
        if (Dic.TryGetValue(path, out var node)) return node;
        if (path.Contains('/')) return GetNotification(path);
        // A walk, not a predicate: a predicate over the path would make its closure at every call, found or not.
        foreach (var child in rootNode.children)
        {
            if (child.key == path) return child;
        }
        return rootNode;
    }
}
