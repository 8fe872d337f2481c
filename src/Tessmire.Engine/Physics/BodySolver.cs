// Moves the rigid bodies for one physics step. Kinematic bodies go where scripts put them
// (MovePosition or the transform), in short hops so they cannot skip through a wall, and are
// pushed out of solid static colliders (and of dynamic bodies frozen in place) after each hop:
// blocked motion becomes sliding. Other dynamic bodies they meet are shoved, as by infinite mass.
// Dynamic bodies integrate gravity, forces and drag, then contacts (points from the separating-
// axis test, found a little ahead of time so fast bodies cannot tunnel) are solved with
// sequential impulses and friction; slow bodies fall asleep and cost nothing until woken.
using System.Numerics;

namespace Tessmire.Engine.Physics;

/// <summary>
/// Step is the entry point and runs everything in a fixed order. It first brings masses up to date,
/// moves kinematic bodies and gathers the awake dynamic ones in m_Active, then turns their forces
/// into velocity. Each substep then fills m_Contacts from the current poses, corrects velocities
/// contact by contact, and only then moves the bodies and writes their transforms. The sleep test
/// comes last. The active, near and contact lists are scratch space shared by the methods, so steps
/// must not overlap or nest.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>
    /// One contact point, ready for solving. N points from B towards A, so a positive impulse along
    /// N pushes A forward and B back. T1 and T2 span the contact plane and carry friction.
    /// </summary>
    private struct SolverContact
    {
        public Rigidbody A;
        public Rigidbody? B; // null for a static collider
        public bool BDynamic;
        public Vector3 N, T1, T2;
        /// <summary>
        /// The Cross vectors are lever arm × direction and turn a spin into speed along that
        /// direction. The Ang vectors are the same passed through the inverse inertia, the spin
        /// gained per unit of impulse. Both stay fixed for a substep, so the iterations need only
        /// dot products.
        /// </summary>
        public Vector3 CrossNA, CrossNB, CrossT1A, CrossT1B, CrossT2A, CrossT2B;
        public Vector3 AngNA, AngNB, AngT1A, AngT1B, AngT2A, AngT2B;
        /// <summary>
        /// The Mass values turn a speed error into an impulse, and are 0 where nothing can give
        /// way. Bias is the separation speed aimed for, and the Acc values sum the impulses applied
        /// so far in this substep.
        /// </summary>
        public float MassN, MassT1, MassT2, Bias, AccN, AccT1, AccT2;
    }

    private const int MaxSubsteps = 8;
    private const float MaxPushSpeed = 20f;
    // Two bodies found overlapping are eased apart: a hard shove turns into a launch.
    private const float MaxBodyPushSpeed = 3f;
    /// <summary>
    /// Horizontal but along neither x nor z, so an edge lying along either axis still gets some
    /// turn around it.
    /// </summary>
    private static readonly Vector3 s_TipAxis = Vector3.Normalize(new Vector3(1f, 0f, 0.37f));

    private readonly PhysicsWorld m_World;
    private readonly List<Rigidbody> m_Active = new();
    /// <summary>
    /// Refilled for each collider by both BuildContacts and PushOut; its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<Collider> m_Near = new();
    private SolverContact[] m_Contacts = new SolverContact[64];
    private int m_ContactCount;

    public BodySolver(PhysicsWorld world) { m_World = world; }

    /// <summary>
    /// dt must be above zero, since kinematic velocity divides by it. Kinematic bodies are moved
    /// even when no dynamic body is awake.
    /// </summary>
    public void Step(float dt)
    {
        var bodies = m_World.Bodies;
        m_Active.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.MassDirty) ComputeMass(rb);
            if (rb.IsKinematic) { MoveKinematic(rb, dt); continue; }
            var t = rb.Transform;
            if (rb.HasMoveTarget) { t.Position = rb.MoveTarget; rb.HasMoveTarget = false; }
            if (rb.HasRotateTarget) { t.Rotation = rb.RotateTarget; rb.HasRotateTarget = false; }
            // Checked after a move target is applied, so a sleeper that a script moved either way
            // wakes up. Rotation is not compared, so turning alone does not wake it here.
            if (rb.Sleeping && rb.HasLastPosition && t.Position != rb.LastPosition) rb.WakeUp();
            if (rb.Sleeping) continue;
            m_Active.Add(rb);
        }
        if (m_Active.Count == 0) return;

        var g = m_World.EffectiveGravity;
        int substeps = 1;
        for (int i = 0; i < m_Active.Count; i++)
        {
            var rb = m_Active[i];
            // Must come before the torque is used, because InvInertia reads Orientation, and after
            // ComputeMass, which sets the local centre of mass.
            ReadPose(rb);
            float invMass = rb.InvMass;
            // Speed before this step's gravity: what decides whether a touched sleeper wakes.
            rb.WakeSpeed = rb.LinVel.Length() + rb.AngVel.Length() * rb.MinExtent * 2f;
            if (rb.UseGravity) rb.LinVel += g * dt;
            rb.LinVel += rb.Force * (invMass * dt);
            rb.AngVel += InvInertia(rb, rb.Torque) * dt;
            rb.Force = default; rb.Torque = default;
            // Dividing by 1 + drag * dt slows a body but cannot reverse it, however large the
            // drag. With drag 2 and dt 0.02 the speed is scaled by 1 / 1.04, about 0.96.
            if (rb.Drag > 0) rb.LinVel *= 1f / (1f + rb.Drag * dt);
            if (rb.AngularDrag > 0) rb.AngVel *= 1f / (1f + rb.AngularDrag * dt);
            rb.LinVel *= LinMask(rb);
            rb.AngVel *= AngMask(rb);
            float move = rb.LinVel.Length() * dt;
            // Enough substeps that a body moves at most half its smallest half-extent in each, up
            // to the cap. At speed 30, dt 0.02 and MinExtent 0.5 the move is 0.6, and 0.6 / 0.25 =
            // 2.4 gives 3. The neediest body sets the count for all of them.
            int need = (int)MathF.Ceiling(move / (0.5f * rb.MinExtent));
            if (need > substeps) substeps = Math.Min(need, MaxSubsteps);
        }

        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            // Reset per substep, so the sleep test below sees the contact count of the last
            // substep alone.
            for (int i = 0; i < m_Active.Count; i++) m_Active[i].SupportPoints = 0;
            BuildContacts(h);
            int iterations = m_World.SolverIterations;
            // Solving one contact disturbs the others on the same bodies, so the whole list is
            // swept repeatedly and the velocities settle towards a common answer.
            for (int it = 0; it < iterations; it++)
                for (int c = 0; c < m_ContactCount; c++) SolveContact(ref m_Contacts[c]);
            // Drops the references to bodies as well as the numbers, so the array does not keep
            // removed bodies alive.
            Array.Clear(m_Contacts, 0, m_ContactCount);
            m_ContactCount = 0;
            for (int i = 0; i < m_Active.Count; i++) Integrate(m_Active[i], h);
        }

        float lin = m_World.SleepLinearVelocity, ang = m_World.SleepAngularVelocity;
        for (int i = 0; i < m_Active.Count; i++)
        {
            var rb = m_Active[i];
            if (rb.LinVel.LengthSquared() < lin * lin && rb.AngVel.LengthSquared() < ang * ang)
            {
                rb.SlowTime += dt;
                if (rb.SlowTime >= m_World.SleepSeconds)
                {
                    // A box balanced on an edge or a corner is still, but not at rest: tip it over.
                    bool stable = rb.OnlySpheres || rb.SupportPoints == 0 || rb.SupportPoints >= 3;
                    // A lone sphere rests on one point, and a body with no contacts has nothing to
                    // tip over, so both may sleep. Otherwise three points are needed; one or two
                    // mean an edge or a corner.
                    if (stable) rb.Sleep();
                    else { rb.AngVel += s_TipAxis * (4f * ang) * AngMask(rb); rb.SlowTime = 0; }
                }
            }
            else rb.SlowTime = 0;
            // Stored after integration, so the next step takes only a change made from outside as
            // a reason to wake the body.
            rb.LastPosition = rb.Transform.Position;
            rb.HasLastPosition = true;
        }
        m_Active.Clear();
    }

    // ---- mass ------------------------------------------------------------------------------

    private static void ComputeMass(Rigidbody rb)
    {
        // Mass properties come from one box around the colliders, measured in the body's own
        // frame, not from their exact shapes. Must run before ReadPose uses the centre of mass.
        rb.MassDirty = false;
        var t = rb.Transform;
        var p = t.Position;
        var qInv = Quaternion.Conjugate(t.Rotation);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false, onlySphere = true;
        float sphereRadius = 0;
        // Solid colliders decide the shape. The second pass, which lets triggers in, runs only
        // when the first found nothing.
        for (int pass = 0; pass < 2 && !any; pass++)
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                var c = rb.Colliders[i];
                if (pass == 0 && c.IsTrigger) continue;
                c.RefreshShape();
                ref var s = ref c.Shape;
                var lc = Vector3.Transform(s.Center - p, qInv);
                Vector3 e;
                if (s.Kind == ShapeKind.Sphere) { e = new Vector3(s.Radius); sphereRadius = s.Radius; }
                else
                {
                    onlySphere = false;
                    // A turned box reaches along each body axis by the sum of its three half-axes
                    // projected on that axis, hence the absolute values.
                    e = Vector3.Abs(Vector3.Transform(s.AxisX, qInv)) * s.Half.X + Vector3.Abs(Vector3.Transform(s.AxisY, qInv)) * s.Half.Y + Vector3.Abs(Vector3.Transform(s.AxisZ, qInv)) * s.Half.Z;
                }
                // Tested before any is set, so a second collider of whatever kind clears the flag:
                // OnlySpheres holds just for a body with a single sphere.
                if (any) onlySphere = false;
                min = Vector3.Min(min, lc - e); max = Vector3.Max(max, lc + e);
                any = true;
            }
        rb.OnlySpheres = any && onlySphere;
        float m = rb.Mass > 0 ? rb.Mass : 1f;
        Vector3 inertia;
        // Without colliders the body behaves like a solid sphere of radius 0.5, so inertia and
        // MinExtent stay usable.
        if (!any) { rb.LocalCenterOfMass = default; inertia = new Vector3(0.4f * m * 0.25f); rb.MinExtent = 0.5f; }
        else
        {
            rb.LocalCenterOfMass = (min + max) * 0.5f;
            var hx = (max - min) * 0.5f;
            // Kept above zero because the substep and hop counts divide by it.
            rb.MinExtent = MathF.Max(0.01f, MathF.Min(hx.X, MathF.Min(hx.Y, hx.Z)));
            if (onlySphere) inertia = new Vector3(0.4f * m * sphereRadius * sphereRadius);
            else inertia = new Vector3(hx.Y * hx.Y + hx.Z * hx.Z, hx.X * hx.X + hx.Z * hx.Z, hx.X * hx.X + hx.Y * hx.Y) * (m / 3f);
        }
        rb.InvInertiaLocal = new Vector3(Inv(inertia.X), Inv(inertia.Y), Inv(inertia.Z));
    }

    /// <summary>
    /// Zero stands for an infinite mass or inertia: a direction with nothing free to move receives
    /// no impulse, instead of a division by zero.
    /// </summary>
    private static float Inv(float v) => v > 1e-9f ? 1f / v : 0f;

    /// <summary>
    /// 1 for a free world axis and 0 for a frozen one; multiplying a velocity by it removes the
    /// frozen parts.
    /// </summary>
    private static Vector3 LinMask(Rigidbody rb)
    {
        var c = rb.Constraints;
        return new Vector3((c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1, (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1, (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);
    }

    private static Vector3 AngMask(Rigidbody rb)
    {
        var c = rb.Constraints;
        return new Vector3((c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1, (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1, (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);
    }

    /// <summary>The world inverse inertia applied to <paramref name="x"/>, with frozen rotation axes removed.</summary>
    private static Vector3 InvInertia(Rigidbody rb, Vector3 x)
    {
        if (rb.IsKinematic) return default;
        // The mask is applied twice because the trip through the body frame can put spin back on a
        // frozen axis.
        var mask = AngMask(rb);
        var q = rb.Orientation;
        var local = Vector3.Transform(x * mask, Quaternion.Conjugate(q)) * rb.InvInertiaLocal;
        return Vector3.Transform(local, q) * mask;
    }

    /// <summary>
    /// Copies the transform into the solver's own pose, which Integrate advances and writes back.
    /// </summary>
    private static void ReadPose(Rigidbody rb)
    {
        var t = rb.Transform;
        rb.Orientation = t.Rotation;
        rb.Com = t.Position + Vector3.Transform(rb.LocalCenterOfMass, rb.Orientation);
    }

    private static void Integrate(Rigidbody rb, float h)
    {
        // The centre of mass is what travels and what the body turns about; the transform position
        // is worked out from it at the end.
        rb.Com += rb.LinVel * h;
        var w = rb.AngVel;
        if (w.LengthSquared() > 1e-14f)
        {
            var q = rb.Orientation;
            // The rate of change of the orientation is half the spin times the orientation, with
            // the spin in world axes on the left. The straight step lengthens the quaternion
            // slightly, so it is normalised.
            var dq = new Quaternion(w.X, w.Y, w.Z, 0) * q;
            q = new Quaternion(q.X + 0.5f * h * dq.X, q.Y + 0.5f * h * dq.Y, q.Z + 0.5f * h * dq.Z, q.W + 0.5f * h * dq.W);
            rb.Orientation = Quaternion.Normalize(q);
        }
        var t = rb.Transform;
        t.Rotation = rb.Orientation;
        t.Position = rb.Com - Vector3.Transform(rb.LocalCenterOfMass, rb.Orientation);
    }

    // ---- contacts of dynamic bodies -------------------------------------------------------

    private void BuildContacts(float h)
    {
        var all = m_World.BodyColliders;
        Span<ContactPoint> points = stackalloc ContactPoint[8];
        for (int i = 0; i < m_Active.Count; i++)
        {
            var a = m_Active[i];
            for (int ci = 0; ci < a.Colliders.Count; ci++)
            {
                var c = a.Colliders[ci];
                if (c.IsTrigger) continue;
                c.RefreshShape();
                float speedA = a.LinVel.Length() + a.AngVel.Length() * a.MinExtent * 2f;
                // Looks one and a half substeps of travel ahead, and at least 0.02. At speed 10
                // and h 0.01 the margin is 0.15.
                float margin = MathF.Max(0.02f, speedA * h * 1.5f);
                var grow = new Vector3(margin);
                m_World.SolidStaticsNear(c, c.Shape.Min - grow, c.Shape.Max + grow, m_Near);
                for (int k = 0; k < m_Near.Count; k++)
                {
                    var s = m_Near[k];
                    if (Narrowphase.Penetration(c.Shape, s.Shape, margin, out var n, out float depth))
                        AddContacts(a, null, c.Shape, s.Shape, n, depth, margin, h, points, MaxPushSpeed);
                }
                for (int k = 0; k < all.Count; k++)
                {
                    var o = all[k];
                    var ob = o.Body!;
                    if (ob == a || o.IsTrigger) continue;
                    bool otherActive = !ob.IsKinematic && !ob.Sleeping;
                    // Two active bodies meet in both their loops, so the one with the lower
                    // ListIndex handles the pair. IsActive matters for a body woken during this
                    // pass: it is awake but has no loop of its own, so skipping it would lose the
                    // contact.
                    if (otherActive && ob.ListIndex < a.ListIndex && IsActive(ob)) continue;
                    o.RefreshShape();
                    float m2 = margin + (ob.IsKinematic || !otherActive ? 0 : ob.LinVel.Length() * h * 1.5f);
                    if (!c.Shape.BoundsOverlap(o.Shape, m2) || !m_World.LayersCollide(c, o)) continue;
                    if (!Narrowphase.Penetration(c.Shape, o.Shape, m2, out var n, out float depth)) continue;
                    if (ob.Sleeping && !ob.IsKinematic)
                    {
                        // Something moving hit a sleeper: it joins from the next step, solid until then.
                        if (a.WakeSpeed > 2f * m_World.SleepLinearVelocity) ob.WakeUp();
                        // Passing null for B makes the sleeper an immovable obstacle, since it was
                        // not gathered or given this step's forces.
                        AddContacts(a, null, c.Shape, o.Shape, n, depth, m2, h, points, MaxBodyPushSpeed);
                        continue;
                    }
                    // A kinematic body is passed as B, though its mass is infinite, so that the
                    // solver can read its velocity and let it shove or carry A.
                    AddContacts(a, ob, c.Shape, o.Shape, n, depth, m2, h, points, ob.IsKinematic ? MaxPushSpeed : MaxBodyPushSpeed);
                }
            }
        }
        m_Near.Clear();
    }

    private bool IsActive(Rigidbody rb)
    {
        for (int i = 0; i < m_Active.Count; i++) if (m_Active[i] == rb) return true;
        return false;
    }

    private void AddContacts(Rigidbody a, Rigidbody? b, in ColliderShape sa, in ColliderShape sb, Vector3 n, float depth, float margin, float h, Span<ContactPoint> points, float maxPush)
    {
        int count = Narrowphase.Contacts(sa, sb, n, depth, margin, points);
        bool bDynamic = b != null && !b.IsKinematic;
        var linA = LinMask(a);
        var linB = bDynamic ? LinMask(b!) : default;
        float invA = a.InvMass, invB = bDynamic ? b!.InvMass : 0f;
        // Crossing with an axis nearly parallel to n would give almost zero length and a useless
        // tangent, so y is used when n lies close to x.
        var t1 = Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        t1 = Vector3.Normalize(t1);
        var t2 = Vector3.Cross(n, t1);
        float slop = m_World.ContactSlop;
        for (int i = 0; i < count; i++)
        {
            if (m_ContactCount == m_Contacts.Length) Array.Resize(ref m_Contacts, m_Contacts.Length * 2);
            ref var sc = ref m_Contacts[m_ContactCount++];
            var p = points[i].Point;
            float d = points[i].Depth;
            var ra = p - a.Com;
            var rb = bDynamic ? p - b!.Com : default;
            sc.A = a; sc.B = b; sc.BDynamic = bDynamic;
            // Counts points found ahead of time within the margin too, not just those already
            // touching.
            a.SupportPoints++;
            if (bDynamic) b!.SupportPoints++;
            sc.N = n; sc.T1 = t1; sc.T2 = t2;
            sc.CrossNA = Vector3.Cross(ra, n); sc.CrossT1A = Vector3.Cross(ra, t1); sc.CrossT2A = Vector3.Cross(ra, t2);
            sc.AngNA = InvInertia(a, sc.CrossNA); sc.AngT1A = InvInertia(a, sc.CrossT1A); sc.AngT2A = InvInertia(a, sc.CrossT2A);
            if (bDynamic)
            {
                sc.CrossNB = Vector3.Cross(rb, n); sc.CrossT1B = Vector3.Cross(rb, t1); sc.CrossT2B = Vector3.Cross(rb, t2);
                sc.AngNB = InvInertia(b!, sc.CrossNB); sc.AngT1B = InvInertia(b!, sc.CrossT1B); sc.AngT2B = InvInertia(b!, sc.CrossT2B);
            }
            else
            {
                sc.CrossNB = sc.CrossT1B = sc.CrossT2B = default;
                sc.AngNB = sc.AngT1B = sc.AngT2B = default;
            }
            // The inverse of how much speed along n one unit of impulse yields, from both bodies'
            // movement and spin. A free body of mass 2 hit through its centre against a static
            // gives 1 / 0.5 = 2.
            sc.MassN = Inv(invA * Vector3.Dot(n * linA, n) + Vector3.Dot(sc.CrossNA, sc.AngNA) + invB * Vector3.Dot(n * linB, n) + Vector3.Dot(sc.CrossNB, sc.AngNB));
            sc.MassT1 = Inv(invA * Vector3.Dot(t1 * linA, t1) + Vector3.Dot(sc.CrossT1A, sc.AngT1A) + invB * Vector3.Dot(t1 * linB, t1) + Vector3.Dot(sc.CrossT1B, sc.AngT1B));
            sc.MassT2 = Inv(invA * Vector3.Dot(t2 * linA, t2) + Vector3.Dot(sc.CrossT2A, sc.AngT2A) + invB * Vector3.Dot(t2 * linB, t2) + Vector3.Dot(sc.CrossT2B, sc.AngT2B));
            // Push apart what overlaps; let apart shapes close their gap within the step.
            sc.Bias = d > slop ? MathF.Min(0.2f * (d - slop) / h, maxPush) : d < 0 ? d / h : 0f;
            sc.AccN = sc.AccT1 = sc.AccT2 = 0;
        }
    }

    private void SolveContact(ref SolverContact c)
    {
        var a = c.A;
        var b = c.B;
        Vector3 vb = default, wb = default;
        // A static counts as standing still. A kinematic body contributes its linear velocity but
        // no spin.
        if (b != null) { vb = c.BDynamic ? b.LinVel : b.KinematicVelocity; wb = c.BDynamic ? b.AngVel : default; }
        var linA = LinMask(a);
        var linB = c.BDynamic ? LinMask(b!) : default;
        float invA = a.InvMass, invB = c.BDynamic ? b!.InvMass : 0;
        float mu = m_World.Friction;

        // Friction first, bounded by the normal impulse of the last pass.
        float vt1 = Vector3.Dot(a.LinVel - vb, c.T1) + Vector3.Dot(a.AngVel, c.CrossT1A) - Vector3.Dot(wb, c.CrossT1B);
        float max = mu * c.AccN;
        // The running total is clamped, not the single correction, so a later pass can take back
        // friction an earlier one gave. AccN starts at 0, so the first pass applies none.
        float acc = Math.Clamp(c.AccT1 - c.MassT1 * vt1, -max, max);
        float dl = acc - c.AccT1; c.AccT1 = acc;
        Apply(a, b, c.BDynamic, c.T1, dl, c.AngT1A, c.AngT1B, invA, invB, linA, linB);
        // Apply has just changed B, so the local copies are read again before the next direction;
        // A is read directly each time.
        if (b != null && c.BDynamic) vb = b.LinVel;
        wb = c.BDynamic ? b!.AngVel : default;

        float vt2 = Vector3.Dot(a.LinVel - vb, c.T2) + Vector3.Dot(a.AngVel, c.CrossT2A) - Vector3.Dot(wb, c.CrossT2B);
        acc = Math.Clamp(c.AccT2 - c.MassT2 * vt2, -max, max);
        dl = acc - c.AccT2; c.AccT2 = acc;
        Apply(a, b, c.BDynamic, c.T2, dl, c.AngT2A, c.AngT2B, invA, invB, linA, linB);
        if (b != null && c.BDynamic) vb = b.LinVel;
        wb = c.BDynamic ? b!.AngVel : default;

        float vn = Vector3.Dot(a.LinVel - vb, c.N) + Vector3.Dot(a.AngVel, c.CrossNA) - Vector3.Dot(wb, c.CrossNB);
        // The total may not fall below zero, since a contact pushes but cannot pull, though a
        // single correction may be negative. Solving the normal last gives non-penetration the
        // final word in each visit.
        acc = MathF.Max(c.AccN + c.MassN * (c.Bias - vn), 0f);
        dl = acc - c.AccN; c.AccN = acc;
        Apply(a, b, c.BDynamic, c.N, dl, c.AngNA, c.AngNB, invA, invB, linA, linB);
    }

    /// <summary>
    /// Gives A the impulse and B its opposite. The ang vectors already include the inverse inertia,
    /// so they are only scaled.
    /// </summary>
    private static void Apply(Rigidbody a, Rigidbody? b, bool bDynamic, Vector3 dir, float l, Vector3 angA, Vector3 angB, float invA, float invB, Vector3 linA, Vector3 linB)
    {
        if (l == 0) return;
        a.LinVel += dir * (l * invA) * linA;
        a.AngVel += angA * l;
        if (bDynamic)
        {
            b!.LinVel -= dir * (l * invB) * linB;
            b.AngVel -= angB * l;
        }
    }

    // ---- kinematic bodies ------------------------------------------------------------------

    private void MoveKinematic(Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        if (rb.HasRotateTarget) { t.Rotation = rb.RotateTarget; rb.HasRotateTarget = false; }
        var cur = t.Position;
        Vector3 start, end;
        if (rb.HasMoveTarget) { start = cur; end = rb.MoveTarget; rb.HasMoveTarget = false; }
        else { start = rb.HasLastPosition ? rb.LastPosition : cur; end = cur; }
        var pos = end;
        bool solid = false;
        for (int i = 0; i < rb.Colliders.Count; i++) if (!rb.Colliders[i].IsTrigger) { solid = true; break; }
        // The first step goes through even without motion, so a body that starts inside a wall is
        // pushed out.
        if (solid && (start != end || !rb.HasLastPosition))
        {
            float dist = Vector3.Distance(start, end);
            // Hops of at most half the smallest half-extent, up to the cap of 256. No distance
            // still gives one hop, which runs PushOut once.
            int hops = Math.Clamp((int)MathF.Ceiling(dist / (0.5f * rb.MinExtent)), 1, 256);
            pos = start;
            var hop = (end - start) / hops;
            for (int k = 0; k < hops; k++)
            {
                pos += hop;
                t.Position = pos;
                // The next hop starts from the corrected position, so the part of the motion along
                // a wall survives while the part into it is removed each time.
                pos = PushOut(rb, pos);
            }
            WakeSleepersNear(rb);
        }
        else if (pos != cur) t.Position = pos;
        var last = rb.HasLastPosition ? rb.LastPosition : pos;
        // Measured from where the body ended up, not from where it was sent, so a blocked body
        // does not shove others at its intended speed. It is zero on the first step.
        rb.KinematicVelocity = (pos - last) / dt;
        rb.LastPosition = pos;
        rb.HasLastPosition = true;
        rb.Orientation = t.Rotation;
        rb.Com = pos;
    }

    /// <summary>Moves the body out of the solid static colliders it overlaps, along the shortest way out.</summary>
    private Vector3 PushOut(Rigidbody rb, Vector3 pos)
    {
        var t = rb.Transform;
        var mask = LinMask(rb);
        // Leaving one collider can lead into another, so up to four passes are made, ending early
        // once one pushes nothing.
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                var c = rb.Colliders[i];
                if (c.IsTrigger) continue;
                c.RefreshShape();
                m_World.SolidStaticsNear(c, c.Shape.Min, c.Shape.Max, m_Near);
                // Dynamic bodies pinned in place by their constraints block like static colliders.
                var all = m_World.BodyColliders;
                for (int k = 0; k < all.Count; k++)
                {
                    var o = all[k];
                    var ob = o.Body!;
                    // All three position axes must be frozen; a body that can still move along one
                    // is left to the contact solver.
                    if (ob == rb || o.IsTrigger || ob.IsKinematic || (ob.Constraints & RigidbodyConstraints.FreezePosition) != RigidbodyConstraints.FreezePosition) continue;
                    o.RefreshShape();
                    if (c.Shape.BoundsOverlap(o.Shape, 0f) && m_World.LayersCollide(c, o)) m_Near.Add(o);
                }
                for (int k = 0; k < m_Near.Count; k++)
                {
                    var s = m_Near[k];
                    if (!Narrowphase.Penetration(c.Shape, s.Shape, 0f, out var n, out float depth) || depth <= 1e-5f) continue;
                    var push = n * depth * mask;
                    // A push along frozen axes is masked away. Skipping it keeps pushed false, so
                    // no passes are spent on something that cannot be resolved.
                    if (push.LengthSquared() < 1e-10f) continue;
                    pos += push;
                    t.Position = pos;
                    // The next overlap test must see the shape at its new place, or the same push
                    // could be added twice.
                    c.RefreshShape();
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        m_Near.Clear();
        return pos;
    }

    private void WakeSleepersNear(Rigidbody rb)
    {
        var all = m_World.BodyColliders;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            for (int k = 0; k < all.Count; k++)
            {
                var o = all[k];
                var ob = o.Body!;
                if (!ob.Sleeping || ob.IsKinematic || o.IsTrigger || ob == rb) continue;
                // The small margin also catches sleepers that merely touch the body, such as one
                // resting on it. The test uses the position after the last hop.
                if (c.Shape.BoundsOverlap(o.Shape, 0.01f) && m_World.LayersCollide(c, o)) ob.WakeUp();
            }
        }
    }
}
