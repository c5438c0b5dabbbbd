namespace Zelk;

public static partial class ExtensionMethods
{
    /// <summary>The component, added first when the object has none.</summary>
    public static T GetMissingComponent<T>(this SceneObject sceneObject) where T : Component => sceneObject.GetOrAdd<T>();

    public static bool HasComponent<T>(this SceneObject sceneObject) where T : Component => sceneObject.Get<T>() is not null;

    public static void DestroyComponent<T>(this SceneObject? sceneObject) where T : Component
    {
        if (sceneObject.Exists()) sceneObject.Get<T>()?.Destroy();
    }

    // The forms for scripts, which name the component's type as a value: obj:GetMissingComponent(Zelk.Engine.Animator).

    /// <inheritdoc cref="GetMissingComponent{T}"/>
    public static Component GetMissingComponent(this SceneObject sceneObject, Type type) => sceneObject.Get(type) ?? sceneObject.Add(type);

    public static bool HasComponent(this SceneObject sceneObject, Type type) => sceneObject.Get(type) is not null;

    public static void DestroyComponent(this SceneObject? sceneObject, Type type)
    {
        if (sceneObject.Exists()) sceneObject.Get(type)?.Destroy();
    }

    /// <summary>Adds the item to a list or a set that does not hold it yet, and returns whether it did.</summary>
    public static bool TryAdd<T>(this ICollection<T> items, T item)
    {
        if (items.Contains(item)) return false;
        items.Add(item);
        return true;
    }

    /// <summary>Adds the entry when the key is new, and returns whether it did.</summary>
    public static bool TryAdd<TKey, TValue>(this IDictionary<TKey, TValue> table, TKey key, TValue value) =>
        CollectionExtensions.TryAdd(table, key, value);

    public static List<T> TryAddRange<T>(this List<T> list, IEnumerable<T> items)
    {
        list.AddRange(items);
        return list;
    }

    public static List<T> TrySort<T>(this List<T> list, Comparison<T> comparison)
    {
        list.Sort(comparison);
        return list;
    }

    public static Tween SetIntId(this Tween tween, int id) => tween.WithId(id);

    /// <summary>The font's entry for a character index, or null when it has none.</summary>
    public static FontCharacter? GetFontCharacter(this Font font, uint index) => font.GetCharacter(index);

    public static void ClearFontCharacters(this Font font) => font.ClearCharacters();

    /// <summary>Makes the index show the given entry, such as a sprite-table picture drawn in text.</summary>
    public static void AddFontCharacter(this Font font, uint index, FontCharacter character) => font.SetCharacter(index, character);
}
