using System.Numerics;
using System.Text.Json.Serialization;

namespace Courtline.Game;

/// <summary>
/// Serialiser metadata, made at build time, for the value types the game stores. Reading and
/// writing them then needs no reflection over the wrapper, which was most of the first save's
/// cost at start, and a trimmed build keeps no reflection serialiser: a type stored in the
/// progress store must be listed here (<see cref="JsonHelper"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Wrapper<int>))]
[JsonSerializable(typeof(Wrapper<long>))]
[JsonSerializable(typeof(Wrapper<float>))]
[JsonSerializable(typeof(Wrapper<double>))]
[JsonSerializable(typeof(Wrapper<bool>))]
[JsonSerializable(typeof(Wrapper<string>))]
[JsonSerializable(typeof(Wrapper<Vector3>))]
internal sealed partial class SaveValueJsonContext : JsonSerializerContext;
