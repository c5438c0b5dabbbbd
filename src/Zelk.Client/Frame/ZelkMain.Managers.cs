/*
 * Makes the root's managers on demand: the first read of a property creates its manager through
 * Manager, and later reads return the one kept in the slot. Manager fills the slot, runs the
 * set-up passed here, and only then appends to managerList, whose order is that of the frame calls
 * and of destruction. A manager first read inside another's set-up therefore stands ahead of it in
 * the list.
 */
using Zelk.Net;
using Zelk.Platform;

namespace Zelk;

public sealed partial class ZelkMain
{
    // Frame
    LuaManager? luaMgr;
    LoomManager? loomMgr;
    PoolManager? poolMgr;
    OneShotManager? oneShotManager;
    SoundManager? soundManager;
    TimeLineManager? timeLineManager;
    TaskManager? taskMgr;

    /// <summary>
    /// The pause, focus and quit handlers read the luaMgr field instead, so that they don't create
    /// this manager just to notify it.
    /// </summary>
    public LuaManager LuaMgr => Manager(ref luaMgr, static (m, root) =>
    {
        // The host is set first, so that Init can already use it.
        m.SetHost(root);
        m.Init();
    });

    public LoomManager LoomMgr => Manager(ref loomMgr, static (m, root) => m.SetHost(root));

    public PoolManager PoolMgr => Manager(ref poolMgr);

    public OneShotManager OneShotManager => Manager(ref oneShotManager);

    public SoundManager SoundManager => Manager(ref soundManager, static (m, _) => m.Init());

    public TimeLineManager TimeLineManager => Manager(ref timeLineManager);

    public TaskManager TaskMgr => Manager(ref taskMgr, static (m, root) => m.SetHost(root));

    // Launcher and resources
    Launcher.GameLaunchManager? gameLaunchMgr;
    Resources.ResourceManager? resMgr;

    /// <summary>
    /// The root's Init reads this through StartGame, after InitMgrs has put an empty list in place.
    /// </summary>
    public Launcher.GameLaunchManager GameLaunchMgr => Manager(ref gameLaunchMgr, static (m, _) => m.Init());

    public Resources.ResourceManager ResMgr => Manager(ref resMgr, static (m, _) => m.Init());

    // Platform services
    ZelkWebRequestManager? webRequestMgr;
    BIReport? biReport;
    SDKManager? sdkMgr;
    ZelkParseClientManager? parseClientMgr;

    public ZelkWebRequestManager WebRequestMgr => Manager(ref webRequestMgr);

    public BIReport BIReport => Manager(ref biReport, static (m, root) => m.Init());

    public SDKManager SDKMgr => Manager(ref sdkMgr, static (m, root) => m.Init());

    public ZelkParseClientManager ParseClientMgr => Manager(ref parseClientMgr, static (m, root) =>
    {
        m.SetHost(root);
        m.Init();
    });

    // Network
    NetManager? netMgr;

    public NetManager NetMgr => Manager(ref netMgr);

    // Input, rendering and battle
    Input.ZelkTouchManager? touchMgr;
    Battle.BattleManager? battleMgr;

    /// <summary>
    /// Enabling a ZelkTouchSelectable reads this, and so can be what creates the manager.
    /// </summary>
    public Input.ZelkTouchManager TouchMgr => Manager(ref touchMgr);

    public Battle.BattleManager BattleMgr => Manager(ref battleMgr, static (m, root) =>
    {
        m.SetHost(root);
        m.Init();
    });

    Render.RenderManager? renderMgr;

    public Render.RenderManager RenderMgr => Manager(ref renderMgr, static (m, root) => m.SetHost(root));
}
