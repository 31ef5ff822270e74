using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorel;

/// <summary>The sun settings text's reader, made when the game is built rather than by reflection at run time, so
/// it still works in the trimmed packages (and starts faster). Lenient in the ways a hand-edited text needs.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(SunLightCalculation))]
internal sealed partial class SunDataJson : JsonSerializerContext;
