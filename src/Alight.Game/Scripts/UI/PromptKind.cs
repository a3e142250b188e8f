/// <summary>What a control hint teaches; its words follow the device the player uses.</summary>
public enum PromptKind { Move, Jump, Zoom, Light, WallJump, AttachedJump }
