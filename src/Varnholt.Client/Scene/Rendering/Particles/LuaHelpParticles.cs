namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the effects' nodes, as <see cref="LuaHelp"/>'s: to make one, to hang it under a parent and to
/// destroy it.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpParticles
{
    extension(LuaHelp)
    {
        /// <summary>Gives the node at once, or else only to the callback when its effect has loaded.</summary>
        public static ParticleNode? CreateParticle(int particleId, LuaFunction? onSucceed)
        {
            if (onSucceed is null)
                return NodeManager.getInstance().CreateParticle(particleId, null, 0, 0);

            NodeManager.getInstance().CreateParticle(particleId, Deliver, 0, 0);
            return null;

            void Deliver(ParticleNode node)
            {
                using (onSucceed)
                    onSucceed.Call(LuaValue.Of(node));
            }
        }

        public static void SetChild(Transform? parent, ParticleNode particle)
        {
            if (parent.IsMissing())
                return;
            particle.SetParent(parent);
            if (particle.logic.OrNull() is not { } effect)
                return;
            effect.Transform.LocalScale = Vector3.One;
            effect.SceneObject.SetLayerRecursively(parent.SceneObject.Layer);
        }

        public static void DestroyImmediate(ParticleNode particle) => Lifetime.DestroyNow(particle.logic?.SceneObject);
    }
}
