using Alight.Engine;

/// <summary>A letter of a level: lit by its first contact.</summary>
public class PlatformBehavior : Behaviour
{
}
