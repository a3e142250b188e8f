/// <summary>What the player can bind to keys and pad buttons, in the order the Controls panel lists them.</summary>
public enum GameAction { RunLeft, RunRight, Jump, ZoomOut, Pause, Restart }
