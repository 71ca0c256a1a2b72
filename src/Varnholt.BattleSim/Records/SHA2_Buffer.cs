using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BattleEngine;

/// <summary>A digest as text: up to 64 hex digits and a closing zero.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct SHA2_Buffer
{
    public DigestText szSHA2;

    public override readonly string ToString() => FixedText.Read(szSHA2);
}

/// <summary>Room for 64 hex digits and a closing zero.</summary>
[InlineArray(65)]
public struct DigestText
{
    private byte first;
}
