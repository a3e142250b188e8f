using System.Numerics;
using Alight.Engine;

namespace Alight.Game.Scenes.Levels;

/// <summary>Letters that are only scenery: drawn, never touched, never counted.</summary>
public sealed record SceneryText(string text, Vector2 position, float rotation, float scale, Color color);
