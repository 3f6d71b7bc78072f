namespace WardShift.Game.patients;

public sealed partial class PatientMovement
{
    /// <summary>The fifteen step rules, always all of them and always in this order; each sees the effects of the ones before it.</summary>
    protected override void onFixedStep()
    {
        // A patient counted out stands on the exit for good and no rule can change it any more.
        if (reachedExitPoint) return;
        WalkIn();
        TakeDesk();
        SendToChair();
        DoctorBusy();
        WalkToChair();
        LeaveChair();
        BackAtDesk();
        ServeAtDesk();
        WalkToDoctor();
        WaitForMedicine();
        WalkToAccounts();
        MoveUpInQueue();
        LeaveAfterPaying();
        WalkOut();
        ReachExit();
    }

    private partial void WalkIn();
    private partial void TakeDesk();
    private partial void SendToChair();
    private partial void DoctorBusy();
    private partial void WalkToChair();
    private partial void LeaveChair();
    private partial void BackAtDesk();
    private partial void ServeAtDesk();
    private partial void WalkToDoctor();
    private partial void WaitForMedicine();
    private partial void WalkToAccounts();
    private partial void MoveUpInQueue();
    private partial void LeaveAfterPaying();
    private partial void WalkOut();
    private partial void ReachExit();
}
