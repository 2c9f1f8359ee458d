/*
 * Gathers static helpers that place, scale, recolour, shuffle, clone, tween and lay out game
 * objects. Those that accept a nullable object do nothing when it is null or return a fallback, so
 * callers may pass unset references; the size getters take a non-null element. Random draws go
 * through GameRandom.Rules, and timed effects are handed to the tweens of Scene.Active. Several
 * methods are thin aliases that forward to one implementation, so change behaviour there and not
 * in the alias.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Small stateless helpers on objects, placements, UI rectangles, colours, numbers and arrays. The x and
/// y setters and movers write z = 0: callers that need a depth set x and y first and z last.
/// </summary>
public class kestoTools : Component
{
    /// <summary>
    /// A channel of 128 gives 0.4992. The sprite, image and text helpers share this factor, so
    /// changing it shifts the colours set through all three.
    /// </summary>
    private const float ColourFactor = 0.0039f; // not 1/255: 255 becomes 0.9945

    // ---- used by the game ----

    public static void setGameObjectX(GameObject? obj, float x, bool isLocal)
    {
        if (obj == null) return;
        // The kept y is read in the same space that is written; mixing local and world would shift
        // a child whose parent is off the origin. An object at (1, 2, -10) given x = 5 ends at (5,
        // 2, 0).
        if (isLocal) obj.localPosition = new Vector3(x, obj.localPosition.Y, 0);
        else obj.position = new Vector3(x, obj.position.Y, 0);
    }

    public static void setGameObjectY(GameObject? obj, float y, bool isLocal)
    {
        if (obj == null) return;
        if (isLocal) obj.localPosition = new Vector3(obj.localPosition.X, y, 0);
        else obj.position = new Vector3(obj.position.X, y, 0);
    }

    /// <summary>
    /// Keeps x and y, which is why it comes last. Screens.MoveCamera to the shop goes from (0, 0,
    /// -10) to (-100, 0, 0) after the x and y steps, and this call then restores -10.
    /// </summary>
    public static void setGameObjectZ(GameObject? obj, float z, bool isLocal)
    {
        if (obj == null) return;
        if (isLocal) obj.localPosition = new Vector3(obj.localPosition.X, obj.localPosition.Y, z);
        else obj.position = new Vector3(obj.position.X, obj.position.Y, z);
    }

    public static void setGameObjectXY(GameObject? obj, float x, float y, bool isLocal)
    {
        if (obj == null) return;
        if (isLocal) obj.localPosition = new Vector3(x, y, 0);
        else obj.position = new Vector3(x, y, 0);
    }

    /// <summary>
    /// Shifts in world space and drops depth: (1, 2, 5) moved by 3 becomes (4, 2, 0).
    /// moveGameObjectZ is the mover that keeps the other two axes.
    /// </summary>
    public static void moveGameObjectX(GameObject? obj, float value)
    {
        if (obj == null) return;
        var p = obj.position;
        obj.position = new Vector3(p.X + value, p.Y, 0);
    }

    public static void moveGameObjectY(GameObject? obj, float value)
    {
        if (obj == null) return;
        var p = obj.position;
        obj.position = new Vector3(p.X, p.Y + value, 0);
    }

    /// <summary>
    /// Unlike the position setters, the scale setters carry z over.
    /// </summary>
    public static void setScaleX(GameObject? obj, float scaleX)
    {
        if (obj == null) return;
        var s = obj.localScale;
        obj.localScale = new Vector3(scaleX, s.Y, s.Z);
    }

    public static void setScaleY(GameObject? obj, float scaleY)
    {
        if (obj == null) return;
        var s = obj.localScale;
        obj.localScale = new Vector3(s.X, scaleY, s.Z);
    }

    /// <summary>A float from min to max, both ends included.</summary>
    public static float randomDecimal(float min, float max) => GameRandom.Rules.Range(min, max);

    /// <summary>
    /// Empty slots in the array are skipped, so a partly filled array is accepted.
    /// </summary>
    public static void DeactivateAllGameObjects(GameObject?[]? objects)
    {
        if (objects == null) return;
        foreach (var o in objects) o?.SetActive(false);
    }

    // ---- the rest of the library ----

    public static string RemoveSpaceOnStringReturn(string text) => text.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// The argument has no effect; the two variants differ only in the factor they pass on.
    /// </summary>
    public static void InitializeAutoAdjustCamera(string ignored) => AutoAdjust(2.814208f);

    public static void InitializeAutoAdjustCameraIPAD(string ignored) => AutoAdjust(3.75f);

    private static void AutoAdjust(float factor)
    {
        var cam = Scene.Active.MainCamera;
        if (cam == null) return;
        // Size times aspect equals the factor, so a wider view gets a smaller size: 3.75 at aspect
        // 1.5 gives 2.5. It is computed once per call, so a later change of aspect needs another
        // call.
        cam.orthographicSize = factor / cam.aspect;
        GameLog.Write("Auto adjust camera initiated..");
    }

    /// <summary>"#,#" in the invariant culture: 1234567 gives "1,234,567", 0 gives "".</summary>
    public static string putCommaInNumbers(int number) => number.ToString("#,#", CultureInfo.InvariantCulture);

    public static bool IsDevice1stGenIOS() => false;

    /// <summary>The desktop game needs no network; it reports the internet as reachable.</summary>
    public static bool checkInternet() => true;

    /// <summary>
    /// The alpha in colour is ignored and the sprite becomes opaque, so this cannot be used to
    /// fade.
    /// </summary>
    public static void changeSpriteColor(Color255 colour, GameObject? obj)
    {
        var sr = obj?.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        sr.color = new Color(colour.r * ColourFactor, colour.g * ColourFactor, colour.b * ColourFactor, 1f);
    }

    /// <summary>
    /// Here alpha is scaled as well, so 255 gives 0.9945 where the sprite helper writes a full 1.
    /// </summary>
    public static void changeColorImage(Color255 colour, UiImage? image)
    {
        if (image == null) return;
        image.color = new Color(colour.r * ColourFactor, colour.g * ColourFactor, colour.b * ColourFactor, colour.a * ColourFactor);
    }

    /// <summary>The alpha given is ignored and the text is made fully opaque (255 is clamped to 1).</summary>
    public static void changeTextColor(Color255 colour, UiText? text)
    {
        if (text == null) return;
        text.color = new Color(colour.r * ColourFactor, colour.g * ColourFactor, colour.b * ColourFactor, 1f);
    }

    /// <summary>
    /// Takes a Color, not a Color255, and assigns it unscaled with its alpha, so 0–255 numbers must
    /// not be passed here.
    /// </summary>
    public static void changeGameObjectColor(GameObject? obj, Color colour)
    {
        var sr = obj?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = colour;
    }

    /// <summary>Frame 1 to 7 of the current state.</summary>
    public static int getCurrentFrameOfAnimator(Animator? animator)
    {
        if (animator == null) return 1;
        float n = animator.normalizedTime;
        // Removes the whole part, leaving the position within the current pass. At 2.5 the rest is
        // 0.5, 0.5 * 7 = 3.5, floored to 3, and the frame is 4. The pass is cut into seven equal
        // parts whatever the clip's real frame count.
        float frac = n - MathF.Floor(n);
        return (int)MathF.Floor(frac * 7) + 1;
    }

    public static void DiactivateAllGameObjects(GameObject?[]? objects) => DeactivateAllGameObjects(objects);

    public static void ActivateAllGameObjects(GameObject?[]? objects)
    {
        if (objects == null) return;
        foreach (var o in objects) o?.SetActive(true);
    }

    /// <summary>
    /// Reaches direct children only; deeper descendants keep their own active setting.
    /// </summary>
    public static void DeactivateAllGameObjChildren(GameObject? obj)
    {
        if (obj == null) return;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
    }

    /// <summary>
    /// Shuffles so that no element keeps its place: j is drawn from 0 to i - 1, never i itself, which
    /// makes the result one single cycle.
    /// </summary>
    public static void RandomizeList(IList list)
    {
        // Lists of zero or one element never enter the loop and stay as they are; a list of two is
        // always swapped.
        for (int i = list.Count - 1; i >= 1; i--)
        {
            // The upper end of the integer Range is exclusive, so i itself is not drawn; passing i
            // + 1 would let elements stay put. [A, B, C] can only become [B, C, A] or [C, A, B].
            int j = GameRandom.Rules.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Arrays implement IList, so these wrappers shuffle the caller's own array or list in place
    /// and return nothing.
    /// </summary>
    public static void RandomizeStringArray(string[] array) => RandomizeList(array);
    public static void RandomizeIntArray(int[] array) => RandomizeList(array);
    public static void RandomizeIntGameObject(GameObject[] array) => RandomizeList(array);
    public static void RandomizeAudioClip(AudioClip[] array) => RandomizeList(array);
    public static void RandomizeIntArrayList(List<int> list) => RandomizeList(list);
    public static void RandomizeStringArrayList(List<string> list) => RandomizeList(list);

    /// <summary>Runs the named operation of the object's components after the delay, through a zero-time scale tween.</summary>
    public static void delayCall(float delay, string operation, GameObject? obj)
    {
        if (obj == null) return;
        // The operation is plain text, so renaming the target method breaks this call without a
        // compile error; passing nameof guards against that.
        Scene.Active.Tweens.ScaleTo(obj, TweenArgs.Hash("time", 0, "delay", delay, "oncomplete", operation));
    }

    public static void fadeAlpha(GameObject? obj, float time, float amount, float delay)
    {
        if (obj == null) return;
        Scene.Active.Tweens.FadeTo(obj, TweenArgs.Hash("time", time, "delay", delay, "alpha", amount));
    }

    /// <summary>
    /// An object without a UiImage yields null, which CrossFade ignores.
    /// </summary>
    public static void fadeAlphaImage(GameObject? obj, float time, float amount) => CrossFade(obj?.GetComponent<UiImage>(), time, amount);

    public static void fadeAlphaText(GameObject? obj, float time, float amount) => CrossFade(obj?.GetComponent<UiText>(), time, amount);

    /// <summary>
    /// A fade of zero time, so the alpha is changed by the tween's callback and not by a direct
    /// write here.
    /// </summary>
    public static void SetAlphaToZeroImage(GameObject? obj) => fadeAlphaImage(obj, 0, 0);

    public static void SetAlphaToZeroText(GameObject? obj) => fadeAlphaText(obj, 0, 0);

    private static void CrossFade(UiElement? ui, float time, float amount)
    {
        if (ui == null) return;
        // The start alpha is taken when the fade is requested, so a fade begun halfway through
        // another continues from the alpha shown then.
        float from = ui.color.a;
        Scene.Active.Tweens.ValueTo(ui.gameObject, from, amount, TweenArgs.Hash("time", time), a =>
        {
            // The colour is read again at each step, so changes made to red, green or blue during
            // the fade survive; only alpha is replaced.
            var c = ui.color;
            c.a = a;
            ui.color = c;
        });
    }

    public static void setGameObjectParentToDefault(GameObject? obj) => obj?.SetParent(null, true);

    /// <summary>An integer from min to max, both ends included.</summary>
    public static int randomInt(int min, int max) => max <= min ? min : GameRandom.Rules.Range(min, max + 1);

    /// <summary>The game has only 2D volumes, so there are no 3D ones to switch.</summary>
    public static void disableEnableColliders(bool active, GameObject? obj) { }

    /// <summary>
    /// Switches the volumes on the object itself and leaves those of its children alone.
    /// </summary>
    public static void disableEnableColliders2D(bool active, GameObject? obj)
    {
        if (obj == null) return;
        foreach (var c in obj.Components)
            if (c is Volume v) v.enabled = active;
    }

    /// <summary>"elastic", "bounce", "circ" and "expo" (exactly so) pick a curve; anything else is linear.</summary>
    public static EaseType ChooseEase(string easeName, bool isEaseOut) => easeName switch
    {
        "elastic" => isEaseOut ? EaseType.EaseOutElastic : EaseType.EaseInElastic,
        "bounce" => isEaseOut ? EaseType.EaseOutBounce : EaseType.EaseInBounce,
        "circ" => isEaseOut ? EaseType.EaseOutCirc : EaseType.EaseInCirc,
        "expo" => isEaseOut ? EaseType.EaseOutExpo : EaseType.EaseInExpo,
        _ => EaseType.Linear,
    };

    public static void tweenScale(GameObject? obj, float time, float scaleX, float scaleY, float delay, string easeName, bool isEaseOut)
    {
        if (obj == null) return;
        Scene.Active.Tweens.ScaleTo(obj, TweenArgs.Hash("easetype", ChooseEase(easeName, isEaseOut), "time", time, "delay", delay,
            "scale", new Vector3(scaleX, scaleY, obj.localScale.Z)));
    }

    public static void tweenPosition(GameObject? obj, float time, float x, float y, float delay, string easeName, bool isEaseOut, bool isLocal, string tweenName)
    {
        if (obj == null) return;
        // Depth is read in the same space as the target, so the tween moves in x and y and does
        // not drift in z.
        float z = isLocal ? obj.localPosition.Z : obj.position.Z;
        var args = TweenArgs.Hash("isLocal", isLocal, "easetype", ChooseEase(easeName, isEaseOut), "time", time, "delay", delay,
            "position", new Vector3(x, y, z));
        // "none" is reserved to mean an unnamed tween. The comparison is case-sensitive, so "None"
        // would be used as a name.
        if (tweenName != "none") args.name = tweenName;
        Scene.Active.Tweens.MoveTo(obj, args);
    }

    public static void tweenRotation2D(GameObject? obj, float time, float angle)
    {
        if (obj == null) return;
        Scene.Active.Tweens.RotateTo(obj, angle, TweenArgs.Hash("time", time));
    }

    public static void followGameObject2d(GameObject? own, GameObject? target, float speed)
    {
        if (own == null || target == null) return;
        var a = own.position;
        var b = target.position;
        // Covers a fraction of the remaining distance per call: from 0 towards 10 at speed 0.1 it
        // reaches 1, then 1.9. Speed 1 lands on the target and more overshoots. Elapsed time plays
        // no part, so the pace depends on how often it is called.
        own.position = new Vector3(a.X + (b.X - a.X) * speed, a.Y + (b.Y - a.Y) * speed, 0);
    }

    /// <summary>
    /// The position argument counts only when hasTheSamePos is false, and is in world space.
    /// Despite the name, no parent is set here; addChildToParent does that.
    /// </summary>
    public static GameObject? addChild(GameObject? obj, bool hasTheSamePos, Vector3 position)
    {
        if (obj == null) return null;
        var copy = obj.Clone();
        copy.position = hasTheSamePos ? obj.position : position;
        copy.rotation = obj.rotation;
        return copy;
    }

    public static GameObject? addChildToParent(GameObject? obj, GameObject? parent, bool hasTheSamePos, Vector3 position)
    {
        var copy = addChild(obj, hasTheSamePos, position);
        // Parenting comes after placing, so the position is set in world terms first. A null
        // parent makes the same call as setGameObjectParentToDefault.
        copy?.SetParent(parent, true);
        return copy;
    }

    public static void moveGameObjectZ(GameObject? obj, float value)
    {
        if (obj == null) return;
        var p = obj.position;
        obj.position = new Vector3(p.X, p.Y, p.Z + value);
    }

    public static void moveTransformX(GameObject? placement, float value) => moveGameObjectX(placement, value);
    public static void moveTransformY(GameObject? placement, float value) => moveGameObjectY(placement, value);
    /// <summary>
    /// The Transform variants always work in world space, since they pass false for isLocal.
    /// </summary>
    public static void setTransformX(GameObject? placement, float x) => setGameObjectX(placement, x, false);
    public static void setTransformY(GameObject? placement, float y) => setGameObjectY(placement, y, false);
    public static void setTransformXY(GameObject? placement, float x, float y) => setGameObjectXY(placement, x, y, false);

    public static void setScaleXY(GameObject? obj, float scaleX, float scaleY)
    {
        if (obj == null) return;
        obj.localScale = new Vector3(scaleX, scaleY, obj.localScale.Z);
    }

    public static void uiCanvas_SetDefaultScale(UiElement? rect)
    {
        if (rect != null) rect.gameObject.localScale = Vector3.One;
    }

    /// <summary>
    /// Both anchors get the same point, so no span is left between them.
    /// </summary>
    public static void uiCanvas_SetPivotAndAnchors(UiElement? rect, Vector2 point)
    {
        if (rect == null) return;
        rect.pivot = point;
        rect.anchorMin = point;
        rect.anchorMax = point;
    }

    /// <summary>
    /// The three getters have no null check: a null element throws, unlike in the setters.
    /// </summary>
    public static Vector2 uiCanvas_GetSize(UiElement rect) => rect.size;
    public static float uiCanvas_GetWidth(UiElement rect) => rect.size.X;
    public static float uiCanvas_GetHeight(UiElement rect) => rect.size.Y;

    public static void uiCanvas_SetPositionOfPivot(UiElement? rect, Vector2 point)
    {
        if (rect == null) return;
        rect.gameObject.localPosition = new Vector3(point.X, point.Y, rect.gameObject.localPosition.Z);
    }

    /// <summary>
    /// Works out where the pivot must go for the corner to land on p. With pivot (0.5, 0.5), size
    /// (100, 40) and p (10, 20) it goes to (60, 40). The object's scale does not enter the sum.
    /// </summary>
    public static void uiCanvas_SetLeftBottomPosition(UiElement? rect, Vector2 p) =>
        PlaceCorner(rect, p, r => new Vector2(p.X + r.pivot.X * r.size.X, p.Y + r.pivot.Y * r.size.Y));

    /// <summary>
    /// A top edge lies above the pivot by the remaining share of the height, hence 1 - pivot.Y; the
    /// same numbers give (60, 0).
    /// </summary>
    public static void uiCanvas_SetLeftTopPosition(UiElement? rect, Vector2 p) =>
        PlaceCorner(rect, p, r => new Vector2(p.X + r.pivot.X * r.size.X, p.Y - (1 - r.pivot.Y) * r.size.Y));

    public static void uiCanvas_SetRightBottomPosition(UiElement? rect, Vector2 p) =>
        PlaceCorner(rect, p, r => new Vector2(p.X - (1 - r.pivot.X) * r.size.X, p.Y + r.pivot.Y * r.size.Y));

    /// <summary>
    /// Both axes use the remaining share, so the same numbers give (-40, 0).
    /// </summary>
    public static void uiCanvas_SetRightTopPosition(UiElement? rect, Vector2 p) =>
        PlaceCorner(rect, p, r => new Vector2(p.X - (1 - r.pivot.X) * r.size.X, p.Y - (1 - r.pivot.Y) * r.size.Y));

    private static void PlaceCorner(UiElement? rect, Vector2 point, Func<UiElement, Vector2> pivotPlace)
    {
        // The null check runs before the callback, so the corner lambdas can read the element's
        // pivot and size without testing it.
        if (rect == null) return;
        var q = pivotPlace(rect);
        rect.gameObject.localPosition = new Vector3(q.X, q.Y, rect.gameObject.localPosition.Z);
    }

    /// <summary>Resizes around the pivot, which stays in place.</summary>
    public static void uiCanvas_SetSize(UiElement? rect, Vector2 newSize)
    {
        if (rect != null) rect.size = newSize;
    }

    /// <summary>
    /// Passes the current height back in, because the size is set as a whole.
    /// </summary>
    public static void uiCanvas_SetWidth(UiElement? rect, float width)
    {
        if (rect != null) uiCanvas_SetSize(rect, new Vector2(width, rect.size.Y));
    }

    public static void uiCanvas_SetHeight(UiElement? rect, float height)
    {
        if (rect != null) uiCanvas_SetSize(rect, new Vector2(rect.size.X, height));
    }

    /// <summary>
    /// Adds to the current local angle, so repeated calls accumulate; the sum is not reduced to one
    /// turn here.
    /// </summary>
    public static void rotate2d(float degrees, GameObject? obj)
    {
        if (obj != null) obj.localRotation += degrees;
    }

    /// <summary>
    /// Clears the local angle only, so a child of a rotated parent still appears turned.
    /// </summary>
    public static void resetRotationToZero(GameObject? obj)
    {
        if (obj != null) obj.localRotation = 0;
    }
}

/// <summary>A colour in 0–255 units, as the colour helpers take it.</summary>
public readonly record struct Color255(float r, float g, float b, float a = 255f);
