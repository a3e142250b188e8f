namespace Alight.Engine.Input;

/// <summary>The kinds of device a player can play with; prompts and on-screen controls follow the last one used.</summary>
public enum InputDevice { None, Keyboard, Gamepad, Mouse, Touch }
