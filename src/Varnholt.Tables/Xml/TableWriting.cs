using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>Chainable attribute setters for the tables that can save themselves.</summary>
internal static class TableWriting
{
    extension(XElement element)
    {
        /// <summary>
        /// Sets an attribute; flags become "1" or "0", enumerations their number, and null sets nothing.
        /// </summary>
        public XElement With(string name, object? value)
        {
            element.SetAttributeValue(
                name,
                value switch
                {
                    bool flag => flag ? 1 : 0,
                    Enum member => member.ToString("D"),
                    _ => value,
                }
            );
            return element;
        }

        public XElement WithPositive(string name, int value) => value > 0 ? element.With(name, value) : element;

        public XElement WithNonEmpty(string name, string value) =>
            value.Length > 0 ? element.With(name, value) : element;

        public XElement WithRows(IEnumerable<XElement> rows)
        {
            element.Add(rows);
            return element;
        }
    }
}
