using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Protocol;

/// <summary>The "sign" field of a form that the report and storage services take: the signed text's MD5, lower hex.</summary>
public static class FormSignature
{
    public static string Of(string signed) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(signed)));
}
