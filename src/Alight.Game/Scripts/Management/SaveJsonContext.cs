using System.Text.Json.Serialization;

/// <summary>
/// The readers of the two save records, made when the game is compiled: reading a save at start
/// then costs no reflection over the records' fields (tens of milliseconds on a cold start).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveLoad.Settings))]
[JsonSerializable(typeof(SaveLoad.GameData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
