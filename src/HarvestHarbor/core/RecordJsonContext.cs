using System.Text.Json.Serialization;

namespace HarvestHarbor.Core;

/// <summary>Compiled JSON writers for the saved records, so a save costs little more than writing its bytes.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PlayerInfo))]
[JsonSerializable(typeof(IDUserSaveServer))]
internal sealed partial class RecordJsonContext : JsonSerializerContext
{
    /// <summary>The writers with the record settings (readable non-ASCII names, NaN never breaks a save).</summary>
    public static readonly RecordJsonContext Writer = new(Platform.RecordJson.NewWriterOptions());
}
