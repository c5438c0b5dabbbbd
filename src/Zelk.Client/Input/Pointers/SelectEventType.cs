/*
 * Tells listeners how a finger's selection changes; OnLongDeselect comes just before OnDeselect.
 */
namespace Zelk.Input;

public enum SelectEventType
{
    OnSelect,
    OnLongSelected,
    OnDeselect,
    OnLongDeselect,
    OnSelectHit,
}
