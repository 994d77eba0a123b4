namespace Game.Common;

/// <summary>Builds the spawn-name array of a name table: the table's name, else the member's own name.</summary>
internal static class SpawnNames
{
    public static string[] Build<T>(DictEnumKeyGenericVal<string> table)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var max = 0;
        foreach (var v in values)
        {
            max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        }

        var names = new string[max + 1];
        foreach (var v in values)
        {
            var key = Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
            names[key] = table.ContainsKey(key) ? table.Get(key) : v.ToString();
        }

        return names;
    }
}
