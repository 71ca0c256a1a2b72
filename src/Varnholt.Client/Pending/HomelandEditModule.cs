/*
 * EditController reads as null, so callers need a null check. NewPosVo packs one placement, with
 * PosX and PosZ each limited to 0 to 255.
 */
namespace Varnholt.Client;

public class HomelandEditModule : Module
{
    public struct NewPosVo
    {
        public ushort GUID;
        public ushort BaseID;
        public byte PosX;
        public byte PosZ;
        public byte Dir;
    }

    public HomelandEditControll? EditController => null;
}
