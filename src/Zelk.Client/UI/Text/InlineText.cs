using System.Text;
using System.Text.RegularExpressions;

namespace Zelk.UI;

/// <summary>
/// Text whose raw form may hold emoji and link tags: "[" kind "#emoji" first "_" second "#]". Kind 0 is a link, shown as its
/// first number in blue brackets and underlined, that reports its second number when clicked; any other kind, or none, is an
/// emoji, which a child <see cref="EmojiGraphic"/> draws over an invisible placeholder with a picture chosen by the scripts.
/// </summary>
public sealed partial class InlineText : Text, IPointerHandler
{
    const int PoolSize = 100;

    static readonly Regex inputTagRegex = new(@"\[(\d{0,})#emoji(\d{1,})_(\d{1,})#\]", RegexOptions.Singleline | RegexOptions.Compiled);
    static readonly ClassPool<EmojiInfo> EmojiPool = ClassPool<EmojiInfo>.Create(PoolSize);
    static readonly ClassPool<HrefInfo> HrefPool = ClassPool<HrefInfo>.Create(PoolSize);

    readonly List<EmojiInfo> emojiInfos = [];
    readonly List<HrefInfo> hrefInfos = [];
    readonly StringBuilder textBuilder = new();
    readonly List<string> notCalVertice = [];
    readonly Action drawUpdate;
    bool isVisible;
    float emojiSize;
    EmojiGraphic? emojiGraphic;

    [Serialized]
    string _text = "";

    Func<int, int, List<float>?>? luaGetEmojiUVs;
    Func<List<string>?>? luaGetNotCalVertice;
    Func<Texture?>? luaSetMainTexture;

    public InlineText() => drawUpdate = DrawUpdate;

    /// <summary>Raised with the link's value and id when a link is clicked.</summary>
    public ZelkEvent<string, int> OnHrefClick = new();

    /// <summary>The raw text, tags and all; setting it lays out the text with placeholders where the emojis go.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value.Length > 0 && value == _text) return;
            _text = value;
            Value = GetOutputText(value);
            MarkAllDirty();
        }
    }

    /// <summary>Of the child that draws the emojis; none before the text wakes.</summary>
    public EmojiGraphic? EmojiGraphic => emojiGraphic;

    public IReadOnlyList<EmojiInfo> EmojiInfos => emojiInfos;

    public IReadOnlyList<HrefInfo> HrefInfos => hrefInfos;

    /// <summary>Gives the four corners' texture coordinates, as eight numbers, of an emoji's two numbers; null for none.</summary>
    public void AddLuaGetEmojiUVs(Func<int, int, List<float>?>? callback) => luaGetEmojiUVs = callback;

    /// <summary>Gives the emoji texture when the child has none.</summary>
    public void AddLuaSetMainTexture(Func<Texture?>? callback) => luaSetMainTexture = callback;

    /// <summary>Gives patterns of raw text that makes no vertices; asked while this text has none.</summary>
    public void AddLuaGetNotCalVerticeStr(Func<List<string>?>? callback) => luaGetNotCalVertice = callback;

    public void SetMainTexture(Texture? texture) => emojiGraphic?.MainTexture = texture;

    /// <summary>The size of the placeholders from the next change of the text on.</summary>
    public void SetEmojiSize(int size) => emojiSize = size;

    public override LayoutSize Measure(Axis axis)
    {
        if (axis == Axis.Vertical) return base.Measure(axis);
        float width = PreferredWidth, room = UIRect.Rect.Width;
        return new LayoutSize(0f, width >= room && Wrap ? room : width);
    }

    public void OnPointer(PointerAction action, PointerEvent data)
    {
        if (action != PointerAction.Click || !Canvas.TryScreenToLocal(Transform, data.Position, data.PressCamera, out Vector2 local)) return;
        foreach (HrefInfo href in hrefInfos)
        {
            foreach (Rect box in href.Boxes)
            {
                if (!box.Contains(local)) continue;
                ZelkLog.LogWarning("点击超链接  id {0}", href.Id);
                OnHrefClick.Invoke(href.HrefValue, href.Id);
                return;
            }
        }
    }

    protected override void OnWake()
    {
        base.OnWake();
        emojiSize = FontSize;
        UIRect holder = UIRect.Create("Emoji", Transform);
        holder.Transform.LocalScale = Vector3.One;
        holder.Stretch();
        holder.Pivot = UIRect.Pivot;
        emojiGraphic = holder.SceneObject.Add<EmojiGraphic>();
        emojiGraphic.IsRaycastTarget = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RichText = true;
        isVisible = true;
        QueueDrawUpdate();
    }

    protected override void OnDisable()
    {
        isVisible = false;
        QueueDrawUpdate();
        base.OnDisable();
    }

    protected override void OnStart()
    {
        Value = GetOutputText(_text);
        MarkAllDirty();
    }

    protected override void OnRectChanged()
    {
        base.OnRectChanged();
        emojiGraphic?.UIRect.Pivot = UIRect.Pivot;
    }

    void QueueDrawUpdate() => ZelkMain.Of(World).OneShotManager.AddOneShot(drawUpdate);

    /// <summary>The emojis follow the text one frame later.</summary>
    void DrawUpdate()
    {
        if (!IsAlive || !emojiGraphic.Exists()) return;
        if (emojiGraphic.MainTexture is null) emojiGraphic.MainTexture = luaSetMainTexture?.Invoke();
        if (emojiGraphic.MainTexture is not null) emojiGraphic.SetMeshInfos(isVisible ? emojiInfos : null);
    }
}
