namespace Zelk.Battle;

// Scene and buff effects, bullet special effects, generic objects and miss images are plain scene objects.
public sealed partial class BattlePool
{
    readonly Dictionary<string, List<SceneObject>> sfxesDict = [];
    readonly Dictionary<string, SceneObject> cacheSfxObject = [];
    readonly Dictionary<string, List<SceneObject>> allFxDict = [];
    readonly Dictionary<int, List<SceneObject>> objectsDict = [];
    readonly Dictionary<int, SceneObject> cacheObjects = [];
    readonly List<BattleEffectNumber> allEffectNumberList = [];
    readonly List<BattleEffectNumber> effectNumberList = [];
    readonly List<SceneObject> missObjList = [];
    SceneObject? cacheEffectText;
    Transform? numberRoot;
    SceneObject? cacheMissImgObj;
    Transform? missRoot;

    /// <summary>Stores, or replaces, the effect template of a path.</summary>
    public void SetSfxObject(string res, SceneObject sfx) => cacheSfxObject[res] = sfx;

    /// <summary>Stores, or replaces, the generic template of an id.</summary>
    public void SetCacheObject(int id, SceneObject sceneObject) => cacheObjects[id] = sceneObject;

    public void SetEffectText(SceneObject effectText, Transform numberRoot)
    {
        cacheEffectText = effectText;
        this.numberRoot = numberRoot;
    }

    /// <summary>A floating number, enabled; a new one is copied under the number root.</summary>
    public BattleEffectNumber? GetEffectText()
    {
        if (isClear) return null;
        if (TryTake(effectNumberList, out BattleEffectNumber? number))
        {
            number.SetEnabled(true);
            return number;
        }

        if (cacheEffectText is null) return null;
        number = cacheEffectText.Copy(numberRoot).GetOrAdd<BattleEffectNumber>();
        allEffectNumberList.Add(number);
        return number;
    }

    /// <summary>Hides the number by its scale and keeps it for the next.</summary>
    public void putBackEffectText(BattleEffectNumber comp)
    {
        if (!TakesBack(comp)) return;
        comp.Transform.LocalScale = Vector3.Zero;
        comp.SetEnabled(false);
        effectNumberList.Add(comp);
    }

    /// <summary>Freezes every floating number and bullet ever made.</summary>
    public void Pause() => SetTimeScale(0f);

    public void Resume() => SetTimeScale(1f);

    public void SetMissImgObj(SceneObject obj, Transform missRoot)
    {
        cacheMissImgObj = obj;
        this.missRoot = missRoot;
    }

    /// <summary>A special effect of a bullet, active; copied from the path's template when none is free.</summary>
    public SceneObject? GetBulletSpecialFx(string res) => TakeOrCopy(allFxDict.GetValueOrDefault(res), cacheDict.GetValueOrDefault(res), null);

    public void RecycleBulletSpecialFx(string res, SceneObject fx) => GiveBack(FreeList(allFxDict, res), fx);

    /// <summary>
    /// A scene or buff effect, active. A reused one stays where it was given back, so a buff effect is reused under
    /// its unit; a new one is copied under the battle root.
    /// </summary>
    public SceneObject? GetSfx(string res) => GetSfxNode(res, null);

    /// <summary>As <see cref="GetSfx"/>, but the effect goes under <paramref name="node"/> whether reused or new.</summary>
    public SceneObject? GetSfxNode(string res, Transform? node)
    {
        if (isClear || !cacheSfxObject.TryGetValue(res, out SceneObject? template)) return null;
        return TakeOrCopy(sfxesDict.GetValueOrDefault(res), template, node);
    }

    /// <summary>Puts the effect in the path's free list, inactive; it stays under its parent.</summary>
    public void RecycleSfx(string res, SceneObject sfx) => GiveBack(FreeList(sfxesDict, res), sfx);

    public SceneObject? GetBattleObject(int resId) => TakeOrCopy(objectsDict.GetValueOrDefault(resId), cacheObjects.GetValueOrDefault(resId), null);

    public void RecycleBattleObject(int resId, SceneObject battleObject) => GiveBack(FreeList(objectsDict, resId), battleObject);

    /// <summary>A miss image, active; a new one joins the free list only when it is put back.</summary>
    public SceneObject? GetMissImgObj()
    {
        if (isClear) return null;
        if (!TryTake(missObjList, out SceneObject? miss))
        {
            if (cacheMissImgObj is null) return null;
            miss = cacheMissImgObj.Copy(missRoot);
        }

        miss.SetActive(true);
        return miss;
    }

    public void putBackMissObj(SceneObject missObj)
    {
        if (GiveBack(missObjList, missObj)) missObj.Transform.LocalPosition = Vector3.Zero;
    }

    SceneObject? TakeOrCopy(List<SceneObject>? free, SceneObject? template, Transform? node)
    {
        if (isClear) return null;
        if (TryTake(free, out SceneObject? taken))
        {
            if (node is not null) taken.Transform.SetParent(node, keepWorldPlacement: false);
            taken.SetActive(true);
            return taken;
        }

        return template is null ? null : CopyUnder(template, node);
    }

    /// <summary>Whether the object went into the free list; after a clear it is destroyed instead.</summary>
    bool GiveBack(List<SceneObject> free, SceneObject member)
    {
        if (!TakesBack(member)) return false;
        free.Add(member);
        member.SetActive(false);
        return true;
    }

    void SetTimeScale(float timeScale)
    {
        foreach (BattleEffectNumber number in allEffectNumberList) number.SetTimeScale(timeScale);
        foreach (BattleControlBullet bullet in allBullets) bullet.SetTimeScale(timeScale);
    }

    void ClearEffects()
    {
        foreach (BattleEffectNumber number in allEffectNumberList)
        {
            if (number.Exists()) number.SceneObject.Destroy();
        }

        allEffectNumberList.Clear();
        effectNumberList.Clear();
        EmptyAll(sfxesDict);
        EmptyAll(allFxDict);
        EmptyAll(objectsDict);
        cacheSfxObject.Clear();
        cacheObjects.Clear();
    }
}
