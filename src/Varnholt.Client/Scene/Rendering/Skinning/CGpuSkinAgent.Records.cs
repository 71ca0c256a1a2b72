/*
 * Keeps the records through which many units share one loaded figure and what is built from it.
 * Each grab and release changes the record's own count and the asset's together, and the last
 * release calls clear, which also takes the record out of the cache. A GPU record builds its mesh,
 * matrix texture and material on first request and destroys them in clear. A CPU record borrows a
 * material that the cache counts by main texture, and leaves meshes to its key frames.
 */
namespace KV9.Skin;

public sealed partial class CGpuSkinAgent
{
    /// <summary>A loaded figure. Each user holds a reference to its asset, and the last to leave tears it down.</summary>
    public abstract class SkinFrameData(CGpuSkinAgent cache, string path, AssetRef assetRef)
    {
        /// <summary>
        /// Noted when the record is made. Once the asset's generation moves on, Handle gives null,
        /// so the record goes on counting its users without touching the asset's count.
        /// </summary>
        private readonly int assetGeneration = assetRef.Generation;

        public string assetFile { get; } = path;

        public int refIndex { get; private set; }

        private protected CGpuSkinAgent Cache { get; } = cache;

        // Freeing an asset by force voids the references to it.
        private AssetRef? Handle => assetRef.Generation == assetGeneration ? assetRef : null;

        public abstract SkeletonSlot[] getSlots();

        /// <summary>Changes the asset, and so every unit that wears it.</summary>
        public abstract void setSlots(SkeletonSlot[] slots);

        /// <summary>What each skin adds to the texture coordinates.</summary>
        public abstract Vector2[] getSkins();

        public abstract int getAnimCnt();

        /// <summary>An animation's name.</summary>
        public abstract string getAnimState(int index);

        /// <summary>Has the meshes of the key frames filled again when they are next shown.</summary>
        public virtual void dirty() { }

        internal void grab()
        {
            refIndex++;
            Handle?.addReferenceCount();
        }

        internal void release()
        {
            // Clearing the whole cache zeroes the count of records that units still hold; their
            // later releases end here, so nothing is given back twice.
            if (refIndex < 1)
                return;
            refIndex--;
            Handle?.grabReferenceCount(bDestroy: false);
            // The count is already 0 here, so the loop in clear has no more references to return.
            if (refIndex < 1)
                clear();
        }

        internal virtual void clear()
        {
            // Returns what the remaining users hold: a record cleared with three users gives back
            // three references, one for each grab.
            for (; refIndex > 0; refIndex--)
                Handle?.grabReferenceCount(bDestroy: false);
            Cache.Forget(this);
        }

        /// <summary>Drops the meshes that can be built again when they are next shown.</summary>
        internal virtual void clearMesh() { }
    }

    /// <summary>A GPU figure with the one mesh and the one material that draw all its units as a batch.</summary>
    public sealed class SkinFrameBoneData(CGpuSkinAgent cache, string path, AssetRef assetRef, SkeletonGpuData figure)
        : SkinFrameData(cache, path, assetRef)
    {
        private const string ShaderName = "KV9/gpu/GPUSkinningInstance";
        private const int LeastSkinCount = 5;

        private Mesh? m_shareMesh;
        private Material? m_shareMat;
        private Texture? m_pTex;

        public SkeletonGpuData boneAnimations { get; } = figure;

        public override SkeletonSlot[] getSlots() => boneAnimations._slots;

        public override void setSlots(SkeletonSlot[] slots) => boneAnimations._slots = slots;

        public override Vector2[] getSkins() => boneAnimations._offsets;

        public override int getAnimCnt() => boneAnimations._animations.Length;

        public override string getAnimState(int index) => boneAnimations._animations[index]._animName;

        public Mesh getShareMesh() => m_shareMesh ??= boneAnimations._shareMeshData.getShareMesh();

        public Material getShareMat() => m_shareMat ??= MakeMaterial();

        public Texture getAniTex() => m_pTex ??= MakeTexture();

        /// <summary>
        /// The fields are emptied as well, so that a later request builds new objects instead of
        /// handing out destroyed ones.
        /// </summary>
        internal override void clear()
        {
            base.clear();
            Lifetime.Destroy(m_shareMesh);
            Lifetime.Destroy(m_shareMat);
            Lifetime.Destroy(m_pTex);
            (m_shareMesh, m_shareMat, m_pTex) = (null, null, null);
        }

        private Texture MakeTexture()
        {
            // The texels hold matrices, not colours. Point filtering keeps the values of
            // neighbouring texels from being mixed.
            var texture = new Texture(
                boneAnimations._textureWidth,
                boneAnimations._textureHeight,
                TextureFormat.RgbaHalf
            )
            {
                Name = "GPUSkinningTextureMatrix",
                Filter = TextureFilter.Point,
            };
            boneAnimations._texDatas.CopyTo(texture.Data);
            texture.Apply();
            return texture;
        }

        private Material MakeMaterial()
        {
            // A configured material is copied, so the values set below stay out of the model.
            var material = GlobalSetting.Instance.gpuSkinMat.OrNull() is { } model
                ? new Material(model)
                : new Material(Shader.Find(ShaderName));

            var offsets = getSkins();
            // Holds at least five entries: with two skins, entries 2 to 4 stay zero and shift
            // nothing; with seven skins there are seven.
            var skins = new Vector4[Math.Max(LeastSkinCount, offsets.Length)];
            for (var i = 0; i < offsets.Length; i++)
                skins[i] = new Vector4(offsets[i], 0, 0);
            material.Values.SetVectors(CGpuSharePropertyID.Skins, skins);

            var texture = getAniTex();
            // The number of texels that one frame's bones take up; the shader gets it together
            // with the texture's size.
            var texelsPerFrame = boneAnimations._skeletonLen * SkeletonGpuData.TexelsPerBone;
            material.SetTexture(CGpuSharePropertyID.TextureMatrix, texture);
            material.SetVector(
                CGpuSharePropertyID.TextureSize,
                new Vector4(texture.Width, texture.Height, texelsPerFrame, 0)
            );
            return material;
        }
    }

    /// <summary>A CPU figure. It shares its material with every other that has the same main texture.</summary>
    public sealed class SkinFrameMeshData(CGpuSkinAgent cache, string path, AssetRef assetRef, SkeletonCpuData figure)
        : SkinFrameData(cache, path, assetRef)
    {
        private const string ShaderName = "KV9/gpu/CPUSkinning";

        private MaterialRef? m_MatRef;

        public SkeletonCpuData animations { get; } = figure;

        public override SkeletonSlot[] getSlots() => animations._slots;

        public override void setSlots(SkeletonSlot[] slots) => animations._slots = slots;

        public override Vector2[] getSkins() => animations._offsets;

        public override int getAnimCnt() => animations._animMeshs.Length;

        public override string getAnimState(int index) => animations._animMeshs[index]._name;

        public override void dirty() => animations.dirtyMesh();

        public Material getShareMat(Texture? texture)
        {
            // Only the first call's texture chooses the shared entry and adds one to its count;
            // later calls keep that entry, whatever they pass.
            m_MatRef ??= Cache.CreateMateral(texture);
            // A newly made material is stored in the entry, so other records with the same main
            // texture get it too.
            return m_MatRef.material = m_MatRef.material.OrNull() ?? new Material(Shader.Find(ShaderName));
        }

        internal override void clear()
        {
            base.clear();
            clearMesh();
            if (m_MatRef is not null)
                Cache.ReleaseMaterial(m_MatRef);
            // Forgetting the entry keeps a second clear from releasing it again.
            m_MatRef = null;
        }

        /// <summary>
        /// Also called on records still in use after a scene has loaded; their units get new meshes
        /// at the next step.
        /// </summary>
        internal override void clearMesh() => animations.clearMesh();
    }
}
