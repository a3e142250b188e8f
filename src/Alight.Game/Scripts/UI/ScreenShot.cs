using Alight.Engine;

/// <summary>A place for a screenshot key in scenes that carry one; it does nothing by itself.</summary>
public sealed class ScreenShot : Behaviour
{
}
