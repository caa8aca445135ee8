using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Deepfall.Platform;

/// <summary>
/// Checks a freshly built scene before any of it runs: every field marked <see cref="RequiredAttribute"/>
/// on a behaviour not yet created must refer to a live object of the world, or the build fails, naming
/// the object and the field.
/// </summary>
internal sealed class SceneValidator
{
    private readonly World _world;
    // Reflection once per behaviour type, not once per object of every load.
    private readonly Dictionary<Type, FieldInfo[]> _requiredFields = new();

    public SceneValidator(World world) => _world = world;

    public void Validate(IReadOnlyList<Behaviour> behaviours)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Behaviours that survived a reload were checked when their own scene was built.
            if (!b.IsAlive || b.Created) continue;
            var fields = RequiredFields(b.GetType());
            for (var f = 0; f < fields.Length; f++)
                if (!Refers(fields[f].GetValue(b)))
                    throw new SceneException($"Scene object \"{b.SceneObject.Name}\": {b.GetType().Name}.{fields[f].Name} is not set.");
        }
    }

    /// <summary>A removed object, or one of another world, is as good as no object.</summary>
    private bool Refers(object? value) => value switch
    {
        null => false,
        SceneObject o => _world.Contains(o),
        Component c => _world.Contains(c),
        _ => true,
    };

    // Each base class on the way up to Behaviour derives from it too, so its fields are kept as the
    // annotation on Behaviour asks; the trimmer cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class between the type and Behaviour derives from Behaviour, whose annotation keeps its fields.")]
    private FieldInfo[] RequiredFields([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (_requiredFields.TryGetValue(type, out var cached)) return cached;
        var found = new List<FieldInfo>();
        // Private fields of base classes are only visible on the class that declares them.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.GetCustomAttribute<RequiredAttribute>() != null) found.Add(field);
        var result = found.ToArray();
        _requiredFields[type] = result;
        return result;
    }
}
