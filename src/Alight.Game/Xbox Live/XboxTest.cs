using Alight.Engine;

/// <summary>A console service check that scenes can carry; outside a console build it does nothing.</summary>
public sealed class XboxTest : Behaviour
{
}
