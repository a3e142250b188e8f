namespace Alight.Engine.UI;

/// <summary>
/// How keyboard and gamepad moves leave a selectable. Automatic finds the nearest selectable in the
/// direction of the move; an explicit neighbour set for a direction overrides that. Explicit uses
/// the neighbours alone; Horizontal and Vertical allow moves along one axis only.
/// </summary>
public struct Navigation
{
    [Flags]
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }

    public Mode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
