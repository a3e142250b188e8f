using Alight.Engine;

/// <summary>Marks what a console build would remove; nothing to do outside one.</summary>
public sealed class RemoveOnXbox : Behaviour
{
}
