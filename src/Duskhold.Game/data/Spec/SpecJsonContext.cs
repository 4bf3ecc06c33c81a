using System.Text.Json.Serialization;

namespace Duskhold.Game;

/// <summary>
/// Serialization metadata of the table documents, made at build time: a start reads every cached
/// table, and building this by reflection on each start was a large part of its wait.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(GameSpec))]
[JsonSerializable(typeof(SpecDataVersionSaveFormat))]
internal sealed partial class SpecJsonContext : JsonSerializerContext;
