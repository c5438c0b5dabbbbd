using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>The fingers and the mouse in this frame. However short a press is, it is held for at least one frame.</summary>
public sealed class InputState
{
    public const int MouseButtonCount = 7;

    readonly List<Touch> touches = [];
    int buttons;
    int lastButtons;
    int keys;
    int lastKeys;

    internal InputState(InputSource source) => Source = source;

    [HiddenFromScripts]
    public InputSource Source { get; }

    /// <summary>In the order they began. A finger that lifted is still listed in that frame.</summary>
    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public int TouchCount => touches.Count;

    /// <summary>Whether a mouse has reported a position yet.</summary>
    public bool HasMouse { get; private set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>The notches turned since the last frame.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Whether this frame's releases were forced and must not count as clicks.</summary>
    public bool WasCancelled { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    public bool IsHeld(MouseButton button) => (buttons & Bit((int)button)) != 0;

    public bool WasPressed(MouseButton button) => (buttons & ~lastButtons & Bit((int)button)) != 0;

    public bool WasReleased(MouseButton button) => (~buttons & lastButtons & Bit((int)button)) != 0;

    public bool IsKeyHeld(Key key) => (keys & KeyBit(key)) != 0;

    /// <summary>Whether the key went down in this frame; a key that the system repeats counts once.</summary>
    public bool WasKeyPressed(Key key) => (keys & ~lastKeys & KeyBit(key)) != 0;

    internal void BeginFrame()
    {
        (lastButtons, lastKeys, Wheel, WasCancelled) = (buttons, keys, Vector2.Zero, false);
        touches.RemoveAll(static touch => !touch.IsHeld);
        for (int i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Stationary };

        while (Source.Reports.TryPeek(out InputReport report) && !MustWait(report)) Apply(Source.Reports.Dequeue());
    }

    static int Bit(int button) => button is >= 0 and < MouseButtonCount ? 1 << button : 0;

    static int KeyBit(Key key) => Enum.IsDefined(key) ? 1 << (int)key : 0;

    /// <summary>Whether the report would hide, or move, a press or release that this frame has yet to show.</summary>
    bool MustWait(in InputReport report) => WasCancelled || report.Kind switch
    {
        InputReportKind.Wheel => false,
        InputReportKind.MouseMove => buttons != lastButtons,
        InputReportKind.ButtonDown or InputReportKind.ButtonUp => ((buttons ^ lastButtons) & Bit(report.Id)) != 0,
        InputReportKind.KeyDown or InputReportKind.KeyUp => ((keys ^ lastKeys) & KeyBit((Key)report.Id)) != 0,
        InputReportKind.CancelAll => buttons != lastButtons || keys != lastKeys || touches.Exists(static touch => touch.Phase == TouchPhase.Began),
        _ => IndexOf(report.Id) is >= 0 and int index && touches[index].Phase is not (TouchPhase.Moved or TouchPhase.Stationary),
    };

    void Apply(in InputReport report)
    {
        switch (report.Kind)
        {
            case InputReportKind.MouseMove: (MousePosition, HasMouse) = (report.Value, true); break;
            case InputReportKind.ButtonDown: buttons |= Bit(report.Id); break;
            case InputReportKind.ButtonUp: buttons &= ~Bit(report.Id); break;
            case InputReportKind.KeyDown: keys |= KeyBit((Key)report.Id); break;
            case InputReportKind.KeyUp: keys &= ~KeyBit((Key)report.Id); break;
            case InputReportKind.Wheel: Wheel += report.Value; break;
            case InputReportKind.CancelAll: CancelAll(); break;
            default: ApplyTouch(report); break;
        }
    }

    void ApplyTouch(in InputReport report)
    {
        if (IndexOf(report.Id) is >= 0 and int index)
        {
            touches[index] = report.Kind switch
            {
                InputReportKind.TouchEnd => touches[index] with { Phase = TouchPhase.Ended },
                InputReportKind.TouchCancel => touches[index] with { Phase = TouchPhase.Cancelled },
                _ => new Touch(report.Id, TouchPhase.Moved, report.Value, report.Pressure),
            };
        }
        else if (report.Kind == InputReportKind.TouchBegin)
        {
            touches.Add(new Touch(report.Id, TouchPhase.Began, report.Value, report.Pressure));
        }
    }

    void CancelAll()
    {
        (buttons, keys, WasCancelled) = (0, 0, true);
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].IsHeld) touches[i] = touches[i] with { Phase = TouchPhase.Cancelled };
        }
    }

    int IndexOf(int id)
    {
        int index = touches.Count - 1;
        while (index >= 0 && touches[index].Id != id) index--;
        return index;
    }
}
