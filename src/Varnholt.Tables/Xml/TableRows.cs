/*
 * Runs each row through a reader, takes the key from the result and fills a dictionary in document
 * order. Rows are pulled one by one, so a call on a streamed root's rows uses them up.
 */
namespace ORV.KVNine.Data;

/// <summary>Turns rows into maps. The three differ only in what a repeated key does.</summary>
internal static class TableRows
{
    extension(IEnumerable<TableRow> rows)
    {
        /// <summary>A repeated key fails the table.</summary>
        public Dictionary<TKey, T> ToUniqueMap<TKey, T>(Func<TableRow, T> read, Func<T, TKey> keyOf)
            where TKey : notnull
        {
            var map = new Dictionary<TKey, T>();
            foreach (var row in rows)
            {
                var value = read(row);
                // Adding through the row, while it is the current one, lets the error name its
                // position.
                row.AddUnique(map, keyOf(value), value);
            }
            return map;
        }

        public Dictionary<TKey, T> ToMapKeepingFirst<TKey, T>(Func<TableRow, T> read, Func<T, TKey> keyOf)
            where TKey : notnull
        {
            var map = new Dictionary<TKey, T>();
            // A later duplicate is still read before it is dropped, so an error in it surfaces.
            foreach (var value in rows.Select(read))
                map.TryAdd(keyOf(value), value);
            return map;
        }

        public Dictionary<TKey, T> ToMapKeepingLast<TKey, T>(Func<TableRow, T> read, Func<T, TKey> keyOf)
            where TKey : notnull
        {
            var map = new Dictionary<TKey, T>();
            // Rows keyed 1, 2, 1 give two entries, with the third row's value under 1.
            foreach (var value in rows.Select(read))
                map[keyOf(value)] = value;
            return map;
        }
    }
}
