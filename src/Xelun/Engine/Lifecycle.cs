using Xelun.Languages;

namespace Xelun.Engine;

/// <summary>Delivers the created, shown and hidden calls as objects enter, show and leave a running scene.</summary>
internal sealed class Lifecycle(SceneEngine engine)
{
    public void Attach(SceneObject root, SceneEngine owner)
    {
        SetEngine(root, owner);
        if (root.IsShown)
        {
            Activate(root);
        }
    }

    /// <summary>Creates and shows every component of a subtree that has just become shown, parents first.</summary>
    public void Activate(SceneObject target)
    {
        if (!target.ActiveSelf || target.IsDestroyed || target.Engine != engine)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
            if (!target.IsShown)
            {
                return;
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Activate(children[i]);
        }
    }

    public void Activate(Component component)
    {
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            component.RunCreated();
        }

        if (!component.IsEnabled && component.Owner.IsShown && !component.Owner.IsDestroyed)
        {
            component.IsEnabled = true;
            component.RunShown();
        }
    }

    /// <summary>Hides every component of a subtree that has stopped being shown, and stops their routines.</summary>
    public void Deactivate(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsEnabled)
            {
                component.IsEnabled = false;
                engine.Routines.StopAll(component);
                component.RunHidden();
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Deactivate(children[i]);
            }
        }
    }

    /// <summary>Ends a subtree for good: hidden calls, then destroyed calls, children before parents.</summary>
    public void Tear(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.IsShown)
        {
            Deactivate(target);
        }

        TearRecursive(target);
    }

    private static void SetEngine(SceneObject target, SceneEngine? owner)
    {
        target.Engine = owner;
        if (owner != null)
        {
            ReadIn(target, owner.ShownLanguage, recurse: false);
        }

        foreach (var child in target.Children)
        {
            SetEngine(child, owner);
        }
    }

    /// <summary>Has every text of the object (and, with <paramref name="recurse"/>, of its subtree, hidden parts too) read in <paramref name="language"/>.</summary>
    public static void ReadIn(SceneObject target, Language language, bool recurse)
    {
        // Indexed: a foreach over the read-only lists boxes an enumerator per object, thousands a scene.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILanguageReader reader)
            {
                reader.ReadIn(language);
            }
        }

        if (recurse)
        {
            var children = target.Children;
            for (var i = 0; i < children.Count; i++)
            {
                ReadIn(children[i], language, recurse: true);
            }
        }
    }

    private void TearRecursive(SceneObject target)
    {
        for (var i = target.Children.Count - 1; i >= 0; i--)
        {
            TearRecursive(target.Children[i]);
        }

        foreach (var component in target.Components)
        {
            engine.Routines.StopAll(component);
            if (component.IsCreated)
            {
                component.RunDestroyed();
            }
        }

        target.IsDestroyed = true;
        target.Engine = null;
    }
}
