namespace Alight.Engine.Input;

/// <summary>Whose names a pad's face buttons carry, where the device tells it.</summary>
public enum GamepadFamily { Generic, Xbox, PlayStation, Nintendo }
