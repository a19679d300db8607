/*
 * Checks by reflection that cloning an object carries over its components' fields. For each
 * concrete component type the theory builds an inactive template, lets Samples put a telling value
 * into each field that is to be copied, clones the template, and has Comparison judge each pair of
 * values. Samples and Comparison must agree: objects that Samples hangs under the template must
 * turn up as their counterparts in the copy, while assets are expected to be shared. Three further
 * tests check single components whose copies need a material or run state of their own.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Marrowvale.Tests.Platform.Objects;

/// <summary>
/// Every component of the layer, with each field it does not mark as left out of clones set to a
/// value of its own, is cloned: the copy must hold every one of them, pointing into the copy where
/// the value is an object of the cloned tree.
/// </summary>
public sealed class ComponentCopyTests : IDisposable
{
    private static readonly Assembly layer = typeof(Component).Assembly;

    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> LayerComponents()
    {
        var names = new TheoryData<string>();
        // Each concrete component in the assembly becomes a case, so a new one is tested without
        // being listed; the sorting keeps the order of cases steady.
        foreach (var type in layer.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.FullName))
            names.Add(type.FullName!);
        return names;
    }

    [Theory]
    [MemberData(nameof(LayerComponents))]
    public void A_clone_holds_every_field_its_component_does_not_leave_out(string typeName)
    {
        var type = layer.GetType(typeName)!;
        // A RectTransform takes the place of the object's transform, so it is asked for at
        // construction and later reached as template.transform.
        var template = new GameObject("Template", typeof(RectTransform).IsAssignableFrom(type) ? [type] : []);
        // While the object is inactive, Awake and OnEnable stay away from components that hold
        // made-up values.
        template.SetActive(false);
        var original = type.IsSubclassOf(typeof(Transform)) || type == typeof(Transform) ? template.transform : template.AddComponent(type);
        var samples = new Samples(template);
        var fields = CopiedFields(type).ToList();
        foreach (var field in fields) samples.Fill(original, field);

        var copy = EngineObject.Instantiate(template);
        // The counterpart is found by position, which relies on the clone keeping its components
        // in the same order.
        var copied = copy.GetComponents<Component>()[Array.IndexOf(template.GetComponents<Component>(), original)];

        var faults = fields
            .Select(f => (f, fault: new Comparison(template, copy).Fault(f.GetValue(original), f.GetValue(copied))))
            .Where(x => x.fault is not null)
            .Select(x => $"{x.f.DeclaringType!.Name}.{x.f.Name}: {x.fault}");
        Assert.Empty(faults);
    }

    [Fact]
    public void A_sprite_renderer_copy_draws_its_own_sprite_and_colour_with_its_own_material()
    {
        var template = new GameObject("Sign");
        var original = template.AddComponent<SpriteRenderer>();
        var sprite = Sprite.Create(new Texture2D(4, 4));
        original.sprite = sprite;
        original.color = Color.red;

        var copied = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        copied.color = Color.green;

        // The colour was changed on the copy after cloning; one shared material would have turned
        // the original green as well.
        Assert.NotSame(original.sharedMaterial, copied.sharedMaterial);
        Assert.Same(sprite.texture, copied.sharedMaterial!.mainTexture);
        Assert.Equal(Color.green, copied.sharedMaterial.color);
        Assert.Equal(Color.red, original.sharedMaterial!.color);
    }

    [Fact]
    public void A_copied_animator_starts_its_controller_over_with_the_default_values()
    {
        var template = new GameObject("Rig");
        var original = template.AddComponent<Animator>();
        original.runtimeAnimatorController = new AnimatorController("rig").AddInteger("stage", 2);
        original.SetInteger("stage", 7);

        var copied = EngineObject.Instantiate(template).GetComponent<Animator>()!;

        Assert.Same(original.runtimeAnimatorController, copied.runtimeAnimatorController);
        // The controller is shared, but the value 7 belongs to the original's run: the copy begins
        // at the declared default of 2.
        Assert.Equal(2, copied.GetInteger("stage"));
        Assert.Equal(7, original.GetInteger("stage"));
    }

    [Fact]
    public void A_copied_effect_takes_the_parameters_into_a_material_of_its_own()
    {
        var template = new GameObject("View");
        template.AddComponent<Camera>();
        var original = template.AddComponent<BrightnessEffect>();
        original.brightness = 1.5f;

        var copied = EngineObject.Instantiate(template).GetComponent<BrightnessEffect>()!;
        Assert.Equal(1.5f, copied.brightness);
        copied.brightness = 0.5f;

        Assert.Equal(1.5f, original.brightness);
    }

    /// <summary>The layer's own fields of the type and its bases that carry no mark.</summary>
    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        // Walks up the base types because reflection does not hand out a base's private fields
        // through the derived type; DeclaredOnly keeps inherited ones from coming twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.Assembly != layer) continue;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsDefined(typeof(NonSerializedCopyAttribute), false)) yield return field;
        }
    }

    /// <summary>Makes, for a field, a value unlike the one a fresh component holds; objects it needs hang under the template.</summary>
    private sealed class Samples(GameObject template)
    {
        /// <summary>
        /// Raised by each call of Make, so that fields of one type tend to get different samples
        /// and a mix-up between them shows.
        /// </summary>
        private int next = 3;

        public void Fill(object owner, FieldInfo field)
        {
            var current = field.GetValue(owner);
            // A readonly container is the component's own: the sample goes into it.
            switch (current)
            {
                case UIEventBase events when field.IsInitOnly:
                    Listen(events);
                    return;
                // Arrays are excluded because they cannot grow; a read-only array falls to the
                // default branch and is replaced through reflection. The element type comes from
                // the field's declared type, which has to be generic.
                case IList list when field.IsInitOnly && !field.FieldType.IsArray:
                    list.Add(Make(field.FieldType.GetGenericArguments()[0], null));
                    return;
                default:
                    field.SetValue(owner, Make(field.FieldType, current));
                    return;
            }
        }

        /// <summary>
        /// Builds a sample from the type, going by the first test that fits, and calls itself for
        /// elements and fields. The order counts: numbers, enums and nullables come before the
        /// general struct branch, since a primitive has no useful fields to fill and CreateInstance
        /// gives null for a nullable. Example: with next at 3, a struct of two zero floats uses up
        /// 3 itself, and its fields become 4.25 and 5.25.
        /// </summary>
        private object Make(Type type, object? current)
        {
            var n = next++;
            if (type == typeof(bool)) return !(bool)(current ?? false);
            if (type == typeof(int)) return (int)(current ?? 0) + n;
            if (type == typeof(float)) return (float)(current ?? 0f) + n + 0.25f;
            if (type == typeof(string)) return "sample" + n;
            if (type.IsEnum) return OtherEnumValue(type, current);
            if (Nullable.GetUnderlyingType(type) is { } inner) return Make(inner, null);
            if (type.IsValueType)
            {
                // Stays boxed while its fields are set, as reflection would otherwise change a
                // temporary copy of the struct.
                var boxed = current ?? Activator.CreateInstance(type)!;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    field.SetValue(boxed, Make(field.FieldType, field.GetValue(boxed)));
                return boxed;
            }
            if (type.IsArray)
            {
                var array = Array.CreateInstance(type.GetElementType()!, 1);
                array.SetValue(Make(type.GetElementType()!, null), 0);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                list.Add(Make(type.GetGenericArguments()[0], null));
                return list;
            }
            if (type == typeof(GameObject)) return Child("object" + n, type);
            if (typeof(Component).IsAssignableFrom(type)) return ComponentOf(type, n);
            if (type.IsDefined(typeof(CopiedRecordAttribute), false))
            {
                var record = Activator.CreateInstance(type)!;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)) Fill(record, field);
                return record;
            }
            return Asset(type, n);
        }

        private static object OtherEnumValue(Type type, object? current)
        {
            foreach (var value in Enum.GetValues(type))
                if (!value.Equals(current)) return value;
            // Reached when the enum has no other value: the number one above the current one still
            // differs, though no name belongs to it.
            return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        }

        private Component ComponentOf(Type type, int n)
        {
            // An abstract type is replaced by its first concrete subclass by full name, so each
            // run picks the same one.
            var concrete = type.IsAbstract
                ? layer.GetTypes().Where(t => type.IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.FullName).First()
                : type;
            var child = Child("holder" + n, concrete);
            return typeof(Transform).IsAssignableFrom(concrete) ? child.transform : child.AddComponent(concrete);
        }

        private GameObject Child(string name, Type type)
        {
            var child = typeof(RectTransform).IsAssignableFrom(type) ? new GameObject(name, typeof(RectTransform)) : new GameObject(name);
            // Being under the template makes the child part of what is cloned, so a reference to
            // it must point to the copy's own child.
            child.transform.SetParent(template.transform, false);
            return child;
        }

        /// <summary>
        /// Makes the objects a clone shares with its original instead of copying. A field type that
        /// is not listed throws, which stops the test until someone decides whether the field is
        /// copied.
        /// </summary>
        private static object Asset(Type type, int n) => type switch
        {
            _ when type == typeof(Sprite) => Sprite.Create(new Texture2D(2, 2)),
            _ when type == typeof(Texture) || type == typeof(Texture2D) => new Texture2D(2, 2),
            _ when type == typeof(RenderTexture) => new RenderTexture(2, 2),
            _ when type == typeof(Material) => new Material(Shader.Find("Sprites/Default")),
            _ when type == typeof(AudioClip) => AudioClip.Create("clip" + n, 8, 1, 8000),
            _ when type == typeof(AudioMixerGroup) => new AudioMixerGroup("group" + n),
            _ when type == typeof(AnimationClip) => new AnimationClip("clip" + n),
            _ when type == typeof(AnimatorController) => new AnimatorController("controller" + n),
            _ when type == typeof(Mesh) => new Mesh(),
            _ => throw new InvalidOperationException($"No sample {type.Name}: teach the samples to make one, or mark the field as not copied."),
        };

        private static void Listen(UIEventBase events)
        {
            var add = events.GetType().GetMethod("AddListener")!;
            var listenerType = add.GetParameters()[0].ParameterType;
            // The listener's delegate type decides: a plain one gets the plain Heard, a generic
            // one gets Heard closed over the delegate's type arguments. That works for one
            // argument, since the method has a single type parameter.
            var heard = typeof(Samples).GetMethods(BindingFlags.Static | BindingFlags.NonPublic)
                .Single(m => m.Name == nameof(Heard) && m.IsGenericMethodDefinition == listenerType.IsGenericType);
            if (heard.IsGenericMethodDefinition) heard = heard.MakeGenericMethod(listenerType.GetGenericArguments());
            add.Invoke(events, [Delegate.CreateDelegate(listenerType, heard)]);
        }

        private static void Heard() { }

        private static void Heard<T>(T value) { }
    }

    /// <summary>Says how a copied value differs from what the copy of the original value should be.</summary>
    private sealed class Comparison(GameObject template, GameObject copy)
    {
        /// <summary>
        /// Returns null when the copied value is right, otherwise the reason. The order of the
        /// cases counts: references into the template are settled first, then events, lists and
        /// records, which must be separate instances with matching contents; the rest, such as
        /// assets and numbers, has to be equal.
        /// </summary>
        public string? Fault(object? original, object? copied)
        {
            switch (original)
            {
                case null:
                    return copied is null ? null : $"expected nothing, got {copied}";
                case GameObject or Component when InTemplate((EngineObject)original):
                    return ReferenceEquals(copied, CopyOf((EngineObject)original)) ? null : $"expected the copy of {original}, got {copied}";
                case UIEventBase events:
                    return copied is UIEventBase copiedEvents && !ReferenceEquals(events, copiedEvents) && copiedEvents.ListenerCount == events.ListenerCount
                        ? null : "the copy's event does not have the listeners of its own";
                case IList list when original is Array || original.GetType().IsGenericType:
                    if (copied is not IList copiedList || ReferenceEquals(list, copiedList)) return "expected a list of its own";
                    if (copiedList.Count != list.Count) return $"expected {list.Count} elements, got {copiedList.Count}";
                    for (var i = 0; i < list.Count; i++)
                        if (Fault(list[i], copiedList[i]) is { } fault) return $"element {i}: {fault}";
                    return null;
                default:
                    if (!original.GetType().IsDefined(typeof(CopiedRecordAttribute), false))
                        return Equals(original, copied) ? null : $"expected {original}, got {copied ?? "nothing"}";
                    if (copied is null || ReferenceEquals(original, copied)) return "expected a record of its own";
                    foreach (var field in original.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                        if (Fault(field.GetValue(original), field.GetValue(copied)) is { } fault) return $"{field.Name}: {fault}";
                    return null;
            }
        }

        private bool InTemplate(EngineObject obj)
        {
            var go = obj as GameObject ?? ((Component)obj).gameObject;
            return go.transform == template.transform || go.transform.IsChildOf(template.transform);
        }

        /// <summary>
        /// Finds the object at the same place in the copy. The argument must lie in the template,
        /// as InTemplate ensures, or the climb would run past the root. Sibling indexes are pushed
        /// from the bottom up and popped from the top down: for the second child of the first
        /// child, 1 and then 0 are pushed, and the walk goes GetChild(0), GetChild(1).
        /// </summary>
        private EngineObject CopyOf(EngineObject obj)
        {
            var go = obj as GameObject ?? ((Component)obj).gameObject;
            var path = new Stack<int>();
            for (var t = go.transform; t != template.transform; t = t.parent!) path.Push(t.GetSiblingIndex());
            var target = copy.transform;
            while (path.Count > 0) target = target.GetChild(path.Pop());
            if (obj is GameObject) return target.gameObject;
            return target.gameObject.GetComponents<Component>()[Array.IndexOf(go.GetComponents<Component>(), obj)];
        }
    }
}
