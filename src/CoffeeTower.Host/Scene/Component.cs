using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CoffeeTower.Host;

/// <summary>Something attached to a <see cref="Node"/>: a behaviour, or data such as a mesh renderer.</summary>
/// <remarks>Every component type keeps its fields in a trimmed or natively compiled build: a copied tree's
/// references are remapped by reading them.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    /// <summary>The node this component is on. Set when the component is added.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The scene the node is live in (null while detached).</summary>
    public Scene? Scene => Node?.Scene;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    /// <summary>Makes the component's copy for <see cref="Node.Copy"/>; override to deep-copy owned data.</summary>
    protected internal virtual Component CloneForCopy() => (Component)MemberwiseClone();

    /// <summary>Points fields that refer to nodes or components of the copied tree at their copies.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each type of the chain derives from Component, whose annotation keeps the fields of every type derived from it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list was made by its parameterless constructor, so a natively compiled build has it.")]
    internal void RemapReferences(Dictionary<object, object> map)
    {
        for (var type = GetType(); type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains("k__BackingField") && field.Name.Contains("<Node>")) continue;
                var value = field.GetValue(this);
                if (value == null) continue;
                if ((value is Node || value is Component) && map.TryGetValue(value, out var replacement))
                {
                    field.SetValue(this, replacement);
                }
                else if (value is IList list && !field.FieldType.IsArray && value.GetType().IsGenericType)
                {
                    var elementType = value.GetType().GetGenericArguments()[0];
                    if (!typeof(Node).IsAssignableFrom(elementType) && !typeof(Component).IsAssignableFrom(elementType)) continue;
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(item != null && map.TryGetValue(item, out var r) ? r : item);
                    field.SetValue(this, copy);
                }
                else if (value is Array array && (typeof(Node).IsAssignableFrom(field.FieldType.GetElementType()) || typeof(Component).IsAssignableFrom(field.FieldType.GetElementType())))
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item != null && map.TryGetValue(item, out var r)) copy.SetValue(r, i);
                    }
                    field.SetValue(this, copy);
                }
            }
        }
    }
}
