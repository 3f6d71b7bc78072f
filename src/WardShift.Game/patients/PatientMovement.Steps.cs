namespace WardShift.Game.patients;

public sealed partial class PatientMovement
{
    /// <summary>The fifteen step rules, always all of them and always in this order; each sees the effects of the ones before it.</summary>
    protected override void onFixedStep()
    {
        // A patient counted out stands on the exit for good and no rule can change it any more.
        if (reachedExitPoint) return;
        S1_WalkIn();
        S2_TakeDesk();
        S3_SendToChair();
        S4_DoctorBusy();
        S5_WalkToChair();
        S6_LeaveChair();
        S7_BackAtDesk();
        S8_ServeAtDesk();
        S9_WalkToDoctor();
        S10_MedicineWait();
        S11_WalkToAccounts();
        S12_MoveUpInQueue();
        S13_LeaveAfterPaying();
        S14_WalkOut();
        S15_ReachExit();
    }

    partial void S1_WalkIn();
    partial void S2_TakeDesk();
    partial void S3_SendToChair();
    partial void S4_DoctorBusy();
    partial void S5_WalkToChair();
    partial void S6_LeaveChair();
    partial void S7_BackAtDesk();
    partial void S8_ServeAtDesk();
    partial void S9_WalkToDoctor();
    partial void S10_MedicineWait();
    partial void S11_WalkToAccounts();
    partial void S12_MoveUpInQueue();
    partial void S13_LeaveAfterPaying();
    partial void S14_WalkOut();
    partial void S15_ReachExit();
}
