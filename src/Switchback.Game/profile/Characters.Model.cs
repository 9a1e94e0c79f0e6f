using System.Text.Json;

namespace Switchback.Game;

public static partial class Characters
{
    public sealed partial class Model
    {
        /// <summary>
        /// Reads one character record; every key is optional. An empty text, or one that is not a JSON object with at
        /// least one key, gives no model. A value of the wrong kind or a name that is no member throws.
        /// </summary>
        public static Model? Parse(string json)
        {
            JsonElement o;
            try
            {
                o = CatalogJson.Object(json);
            }
            catch (FormatException)
            {
                return null;
            }
            if (!o.EnumerateObject().MoveNext()) return null;
            return new Model
            {
                name = CatalogJson.Member<LanguageKey>(o, "name"),
                modelName = CatalogJson.Str(o, "modelName"),
                Price = CatalogJson.Int(o, "Price"),
                unlockType = CatalogJson.Member<UnlockType>(o, "unlockType"),
                scrollSprite2dName = CatalogJson.Str(o, "scrollSprite2dName"),
                symbolName = CatalogJson.Str(o, "symbolName"),
                symbolSprite2dName = CatalogJson.Str(o, "symbolSprite2dName"),
                taskTargetKey = CatalogJson.Member<TaskTarget>(o, "taskTargetKey"),
                order = CatalogJson.Int(o, "order"),
                sex = CatalogJson.Int(o, "sex"),
            };
        }

        public static string ToJson(Model model) => CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", Strings.NameOf(model.name));
            w.WriteString("modelName", model.modelName);
            w.WriteNumber("Price", model.Price);
            w.WriteString("unlockType", Enum.GetName(model.unlockType));
            w.WriteString("scrollSprite2dName", model.scrollSprite2dName);
            w.WriteString("symbolName", model.symbolName);
            w.WriteString("symbolSprite2dName", model.symbolSprite2dName);
            w.WriteString("taskTargetKey", Enum.GetName(model.taskTargetKey));
            w.WriteNumber("order", model.order);
            w.WriteNumber("sex", model.sex);
            w.WriteEndObject();
        });
    }
}
