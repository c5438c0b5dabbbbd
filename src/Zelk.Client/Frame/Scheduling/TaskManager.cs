using System.Collections;
using Task = Zelk.Scheduling.Task;

namespace Zelk;

/// <summary>Routines on the root that can be stopped by id, and timers on game time.</summary>
public sealed class TaskManager : ManagerBase<TaskManager>
{
    readonly Dictionary<int, Task> taskDict = [];
    readonly TimerQueue delayedList = new();
    readonly Queue<Action> due = new();
    int seqId = 1;

    public int TaskCount => taskDict.Count;

    /// <summary>Runs the routine from the next frame on, and returns its id. Ids are never reused.</summary>
    public int AddTask(IEnumerator? routine)
    {
        int id = seqId++;
        Task task = taskDict[id] = new Task(id, routine) { Manager = this };
        StartRoutine(task.CallWrapper());
        return id;
    }

    /// <summary>Runs the routine's first step at once, with no id.</summary>
    public Routine StartRoutine(IEnumerator routine) => host!.StartRoutine(routine);

    public void StopTask(int id) => taskDict.GetValueOrDefault(id)?.Stop();

    /// <summary>Forgets the id; the routine itself goes on.</summary>
    public void RemoveTask(int id) => taskDict.Remove(id);

    /// <summary>Runs the action once after that much game time. Timers due in one frame run newest first.</summary>
    public void EasyTimer(float seconds, Action action) => delayedList.Add(Delayed.After(seconds, action));

    public override void Update()
    {
        delayedList.TakeDue(Delayed.Now, due);
        Delayed.RunAll(due);
    }
}
