/*
 * Only Dynamic letters count as moving when LetterOverlap compares pairs.
 */
namespace Alight.Game.Scenes.Levels;

public enum LetterBody { Dynamic, Kinematic, Static }
