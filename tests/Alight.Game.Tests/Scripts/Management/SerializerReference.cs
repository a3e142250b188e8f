using System.Text.Json.Serialization;

namespace Alight.Game.Tests.Scripts.Management;

/// <summary>
/// The general serializer's readers of the two save records, as the game once read them: the
/// measure the game's own field-by-field readers are held to.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveLoad.Settings))]
[JsonSerializable(typeof(SaveLoad.GameData))]
internal sealed partial class SerializerReference : JsonSerializerContext
{
}
