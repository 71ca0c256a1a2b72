/*
 * Carries an effect creator's arguments across the wait for a model, for particles and
 * projectiles. A static factory rents a request and fills it, and the creator passes it to
 * LoadOrDrop, which sends it with the model's file name. OnArrived then sets the effect up and
 * calls the caller back, while OnFailed destroys it without a callback. Requests are reused, so a
 * factory relies on Clear for the fields that it leaves unset.
 */
namespace KV9;

// What the effect creators do when an effect's model comes: the state that their callbacks would have captured,
// kept in reusable requests instead.
public sealed partial class NodeManager
{
    /// <summary>A particle effect, by id or fired by an action event; one that gets no model is destroyed.</summary>
    private sealed class ParticleRequest : ModelRequest<ParticleRequest>
    {
        private ParticleNode? particle;
        private INode? trigger;
        /// <summary>
        /// Null marks a request made by id: OnArrived picks its branch by this alone, and ById
        /// counts on Clear having nulled it.
        /// </summary>
        private ParticleEventParameter? parameter;
        private AssetData_Particle.ParticleData? row;
        private Action<ParticleNode>? onSucceed;
        /// <summary>
        /// Clear leaves speed and scale as they were, which is harmless only while both factories
        /// set them.
        /// </summary>
        private float speed;
        private float scale;
        private byte maxParticles;
        private int particleId;

        public static ParticleRequest ById(ParticleNode particle, int id, byte maxParticles, Action<ParticleNode>? done)
        {
            var request = Rent();
            (request.particle, request.particleId, request.maxParticles, request.onSucceed) = (
                particle,
                id,
                maxParticles,
                done
            );
            (request.speed, request.scale) = (1, 1);
            return request;
        }

        public static ParticleRequest ByEvent(
            ParticleNode particle,
            INode? trigger,
            ParticleEventParameter parameter,
            AssetData_Particle.ParticleData? row,
            float speed,
            float scale,
            Action<ParticleNode>? done
        )
        {
            var request = Rent();
            (request.particle, request.trigger, request.parameter, request.row) = (particle, trigger, parameter, row);
            (request.speed, request.scale, request.onSucceed) = (speed, scale, done);
            return request;
        }

        protected override void OnArrived(SceneObject model)
        {
            var effect = particle!;
            if (parameter is null)
            {
                effect.LoadAssetSucceed(model, null, null, speed, scale, maxParticles);
                // Set before the callback, which can therefore read the id; the duration is set
                // only after the callback has run.
                effect.ID = particleId;
                onSucceed?.Invoke(effect);
                effect.SetDuration(0);
                return;
            }
            effect.LoadAssetSucceed(model, trigger, parameter, speed, scale, 0);
            // Hiding comes before the callback, which so sees the final state. A trigger without
            // an agent never hides its particle.
            if (trigger?.aiAgent is not null)
                HideWithSource(effect, row, trigger);
            onSucceed?.Invoke(effect);
        }

        /// <summary>
        /// When this runs while the request is still being sent, LoadOrDrop sees that Life has
        /// changed and the creator returns null.
        /// </summary>
        protected override void OnFailed() => particle!.destroy();

        protected override void Clear()
        {
            (particle, trigger, parameter, row, onSucceed) = (null, null, null, null, null);
            (maxParticles, particleId) = (0, 0);
        }
    }

    /// <summary>A shot fired by an action event; one that gets no model is destroyed.</summary>
    private sealed class ProjectileRequest : ModelRequest<ProjectileRequest>
    {
        private ProjectileNode? projectile;
        private INode? trigger;
        private INode? hitObject;
        private ProjectileEventParameter? parameter;
        /// <summary>
        /// Read only to decide on hiding; it is null without a particle table, and the shot is then
        /// left visible.
        /// </summary>
        private AssetData_Particle.ParticleData? row;
        private Action<ProjectileNode>? onSucceed;

        public static ProjectileRequest For(
            ProjectileNode projectile,
            INode? trigger,
            ProjectileEventParameter parameter,
            INode? hitObject,
            AssetData_Particle.ParticleData? row,
            Action<ProjectileNode>? done
        )
        {
            var request = Rent();
            (request.projectile, request.trigger, request.parameter) = (projectile, trigger, parameter);
            (request.hitObject, request.row, request.onSucceed) = (hitObject, row, done);
            return request;
        }

        protected override void OnArrived(SceneObject model)
        {
            var shot = projectile!;
            shot.LoadAssetSucceed(model, trigger, parameter, hitObject, null);
            // Needs no check here, as HideWithSource ignores a null row or source. The shot is
            // hidden if its row has bHiddenByParent and its source is a hidden unit, neither the
            // player's own nor a trap.
            HideWithSource(shot, row, trigger);
            onSucceed?.Invoke(shot);
        }

        protected override void OnFailed() => projectile!.destroy();

        protected override void Clear() =>
            (projectile, trigger, hitObject, parameter, row, onSucceed) = (null, null, null, null, null, null);
    }
}
