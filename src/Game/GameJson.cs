using System.Text.Json.Serialization;
using Game.Foundation.UI;
using Game.Promotion.Server;

namespace Game;

/// <summary>
/// The shapes the game reads and writes as JSON records, their readers and writers generated at build time: the
/// widget database, saved lists of strings, the promotion server's replies. Reading them needs no reflection, and the
/// build compiled wholly ahead of time reads them as the others do.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(WidgetDatabase))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(IEnumerable<string>))]
[JsonSerializable(typeof(PromotResponseBodyMessage))]
[JsonSerializable(typeof(PromotResponseBodyPromotFlag))]
[JsonSerializable(typeof(PromotResponseBodyOnPromotGames))]
[JsonSerializable(typeof(PromotResponseBodyUnPromotGames))]
[JsonSerializable(typeof(PromotResponseBodyAdditionPromotGames))]
internal sealed partial class GameJson : JsonSerializerContext;
